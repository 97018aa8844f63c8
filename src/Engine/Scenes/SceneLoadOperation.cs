namespace Kiln.Scenes;

/// <summary>A scene load spread over frames; <see cref="Completed"/> runs once the new scene is in place.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 at the start, 1 once the scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Action<SceneLoadOperation>? done = Completed;
        Completed = null;
        if (done != null)
        {
            Guard.Call(() => done(this), "A scene-load completion callback");
        }
    }
}
