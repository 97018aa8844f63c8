namespace Core.Contexts;

/// <summary>
/// The component on a scene's root object that holds the scene's context. Views below it find
/// the context through it; when the object goes (its scene unloads), the context is torn down.
/// </summary>
public class ContextView : Kiln.Component
{
    /// <summary>The context made by this view, or null before it is made.</summary>
    public IContext? context { get; set; }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (context is Context owned)
        {
            owned.OnRemove();
        }

        context = null;
    }
}
