/*
 * Keeps the ordered list of top-level objects that SceneManager builds up, marks as loaded and
 * tears down. AddRoot also points the object back at this scene; taking it off the list leaves
 * that reference as it was.
 */
namespace Kiln.Scenes;

/// <summary>A loaded scene: its root objects in sibling order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene that keeps objects across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public int RootCount => _roots.Count;

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            // Count is read after the removal, so with three roots a move to index 5 inserts at 2,
            // the end.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // If destroying one root shortens the list by several, i may lie past the end and is
            // skipped.
            if (i < _roots.Count)
            {
                Lifecycle.DestroyNow(_roots[i]);
            }
        }
        _roots.Clear();
    }

    public override string ToString() => Name;
}
