namespace Core.CheatSystem;

/// <summary>Builds the entry from the view template at this resource path instead of the default one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CustomCheatView : Attribute
{
    /// <summary>The resource path of the template.</summary>
    public string ViewId { get; }

    /// <summary>Uses the template at <paramref name="viewId"/>.</summary>
    public CustomCheatView(string viewId) => ViewId = viewId ?? string.Empty;
}
