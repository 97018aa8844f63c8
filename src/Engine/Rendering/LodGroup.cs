namespace Kiln.Rendering;

/// <summary>
/// Picks one level of detail for a whole figure from its height on screen, so every part of it switches in the
/// same frame. Level 0 is the full mesh; level i (1 and up) draws each member renderer's
/// <see cref="MeshRenderer.LodMeshes"/>[i - 1]. A figure goes down a level once it is shorter on screen than that
/// level's height in <see cref="ScreenHeights"/>, and comes back up only once it is <see cref="Hysteresis"/> taller
/// than that again, so a figure standing near a threshold does not flicker between two meshes.
/// </summary>
public sealed class LodGroup : Component
{
    /// <summary>The figure's height in its own units: its screen height is this times its scale, seen from the camera.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Heights on screen in pixels, falling, below which levels 1, 2, ... are drawn.</summary>
    public float[] ScreenHeights { get; set; } = Array.Empty<float>();

    /// <summary>How much taller than a threshold, as a fraction of it, a figure must grow to go back up past it.</summary>
    public float Hysteresis { get; set; } = 0.15f;

    /// <summary>The level drawn in the last frame that looked.</summary>
    public int Level { get; private set; }

    /// <summary>How often the figure's animators pose it at each level: level i is posed on every
    /// PoseIntervals[i]-th drawn frame (the last entry holds for the levels past it); empty poses every frame. A figure
    /// this small on screen moves too few pixels a frame to show the frames between; its states, transitions and
    /// events still run every frame.</summary>
    public int[] PoseIntervals { get; set; } = Array.Empty<int>();

    private long _chosenIn = -1;
    // Which of the drawn frames this figure is posed on, so a crowd at one level does not pose all in the same frame.
    internal int _poseTurn = -1;

    /// <summary>Every how many drawn frames the figure is posed at its farthest level.</summary>
    public int FarthestPoseInterval => PoseIntervals.Length == 0 ? 1 : Math.Max(1, PoseIntervals[^1]);

    /// <summary>Every how many drawn frames the figure is posed at its current level.</summary>
    public int PoseInterval
    {
        get
        {
            int[] every = PoseIntervals;
            return every.Length == 0 ? 1 : Math.Max(1, every[Math.Min(Level, every.Length - 1)]);
        }
    }

    /// <summary>The level for a figure <paramref name="pixels"/> tall on screen that drew <paramref name="current"/> before.</summary>
    public static int Choose(int current, float pixels, ReadOnlySpan<float> screenHeights, float hysteresis)
    {
        int wanted = screenHeights.Length;
        for (int i = 0; i < screenHeights.Length; i++)
        {
            if (pixels >= screenHeights[i])
            {
                wanted = i;
                break;
            }
        }
        if (wanted >= current)
        {
            return wanted;
        }
        int level = Math.Min(current, screenHeights.Length);
        while (level > 0 && pixels >= screenHeights[level - 1] * (1f + hysteresis))
        {
            level--;
        }
        return level;
    }

    /// <summary>The level for this frame, worked out by the first member asking in a render list build
    /// (<paramref name="build"/> tells builds apart); <paramref name="pixelsPerUnit"/> is the camera's screen pixels
    /// per world unit at distance 1 (perspective) or at any distance (<paramref name="orthographic"/>).</summary>
    internal int LevelFor(long build, Vector3 eye, float pixelsPerUnit, bool orthographic)
    {
        if (_chosenIn != build)
        {
            _chosenIn = build;
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            float height = Size * new Vector3(m.M21, m.M22, m.M23).Length();
            Vector3 middle = new Vector3(m.M41, m.M42, m.M43) + new Vector3(m.M21, m.M22, m.M23) * (Size * 0.5f);
            float distance = MathF.Max(1e-3f, Vector3.Distance(eye, middle));
            float pixels = height * pixelsPerUnit / (orthographic ? 1f : distance);
            Level = Choose(Level, pixels, ScreenHeights, Hysteresis);
        }
        return Level;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _chosenIn = -1;
        _poseTurn = -1;
    }
}
