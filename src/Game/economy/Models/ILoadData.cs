namespace MainProjectFolder.Scripts.Models;

/// <summary>Something that loads once and lets callers wait for it.</summary>
public interface ILoadData
{
    /// <summary>
    /// Calls <paramref name="callback"/> once loading is done: at once when it already is, otherwise when it
    /// finishes, after the callbacks registered before it. A null callback is ignored.
    /// </summary>
    void Loaded(Action? callback);
}
