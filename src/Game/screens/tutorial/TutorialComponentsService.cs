using Core.Tools.SafeArea;
using Kiln;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// Holds the tutorial views of one canvas. Taking a parent stacks its views by <see cref="BaseTutorialView.Order"/>
/// (the lowest drawn first) and fits those that want it into the safe area.
/// </summary>
public class TutorialComponentsService : ITutorialComponentsService
{
    private readonly List<BaseTutorialView> _views = new();

    /// <summary>The views taken from the parent, lowest order first.</summary>
    public IReadOnlyList<BaseTutorialView> Views => _views;

    public void SetParentTransform(Transform parent)
    {
        _views.Clear();
        if (parent == null)
        {
            Log.Warning("The tutorial got no parent for its views; it shows nothing");
            return;
        }
        parent.SceneObject.GetComponentsInChildren(true, _views);
        // A stable sort, so views of one order keep the order they were authored in.
        List<BaseTutorialView> authored = new(_views);
        _views.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : authored.IndexOf(a).CompareTo(authored.IndexOf(b)));
        foreach (BaseTutorialView view in _views)
        {
            if (view.Transform.Parent == parent)
            {
                view.Transform.SetAsLastSibling();
            }
            if (view.NeedSafeArea && view.GetComponent<SafeArea>() == null)
            {
                view.SceneObject.AddComponent<SafeArea>();
            }
        }
    }

    public bool TryGetComponent<T>(out T? component) where T : BaseTutorialView
    {
        foreach (BaseTutorialView view in _views)
        {
            if (view is T found && !view.IsDestroyed)
            {
                component = found;
                return true;
            }
        }
        component = null;
        return false;
    }

    public void HideAllComponents()
    {
        foreach (BaseTutorialView view in _views)
        {
            if (!view.IsDestroyed)
            {
                view.Hide();
            }
        }
    }
}
