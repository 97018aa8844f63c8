using Kiln;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>The shared world progress bars: taken shown and empty, given back hidden for the next taker.</summary>
public static class WorldProgressBarPool
{
    private static readonly Stack<WorldProgressBar> _free = new();

    /// <summary>A shown bar at 0, following nothing yet.</summary>
    public static WorldProgressBar Take()
    {
        WorldProgressBar? bar = null;
        while (_free.Count > 0 && bar == null)
        {
            WorldProgressBar candidate = _free.Pop();
            if (!candidate.IsDestroyed) bar = candidate;
        }
        bar ??= WorldProgressBar.Create();
        bar.Value = 0f;
        bar.SceneObject.SetActive(true);
        return bar;
    }

    /// <summary>Hides the bar and keeps it for the next taker; a bar given twice is kept once.</summary>
    public static void Release(WorldProgressBar? bar)
    {
        if (bar == null || bar.IsDestroyed || _free.Contains(bar))
        {
            return;
        }
        Kiln.Tweening.Tween.KillTarget(bar);
        bar.Target = null;
        bar.SceneObject.SetActive(false);
        _free.Push(bar);
    }

    /// <summary>Forgets every kept bar, for a fresh scene.</summary>
    public static void Clear() => _free.Clear();
}
