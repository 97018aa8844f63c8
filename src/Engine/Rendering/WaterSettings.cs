namespace Kiln.Rendering;

/// <summary>
/// What the water shader draws on surfaces whose material names it (<see cref="Material.Shader"/> "Water"): its
/// colours, its waves, the land it laps against, the posts and hulls it rings, and the wakes behind moving hulls.
/// The scene writes these; the backend reads them once a frame. The arrays are fixed in size so a frame's update
/// allocates nothing; entries past the counts are ignored.
/// </summary>
public static class WaterSettings
{
    /// <summary>The most shores, rings and wakes the shader takes.</summary>
    public const int MaxShores = 4;
    public const int MaxRings = 12;
    public const int MaxWakes = 4;

    /// <summary>The material shader name that draws with the water shader.</summary>
    public const string ShaderName = "Water";

    static WaterSettings()
    {
        Reset();
        Runtime.Resetting += Reset;
    }

    /// <summary>Open water far from land, water over the shallows near it, and the foam.</summary>
    public static Color DeepColor { get; set; }
    public static Color ShallowColor { get; set; }
    public static Color FoamColor { get; set; }

    /// <summary>Height of the swell in world units, crest to mean.</summary>
    public static float WaveHeight { get; set; }

    /// <summary>Land as rectangles on the water plane (min x, min z, max x, max z); the shallows and the shore foam follow their edges.</summary>
    public static Vector4[] Shores { get; } = new Vector4[MaxShores];
    public static int ShoreCount { get; set; }

    /// <summary>Things standing in the water as capsules on the plane: the segment's ends (x, z, x, z) and its radius.</summary>
    public static Vector4[] Rings { get; } = new Vector4[MaxRings];
    public static float[] RingRadii { get; } = new float[MaxRings];
    public static int RingCount { get; set; }

    /// <summary>Moving hulls: the stern's position and the heading on the plane (x, z, dx, dz, the heading a unit
    /// vector), and how strongly each churns the water (0 at rest, 1 at full speed).</summary>
    public static Vector4[] Wakes { get; } = new Vector4[MaxWakes];
    public static float[] WakeStrengths { get; } = new float[MaxWakes];
    public static int WakeCount { get; set; }

    public static void Reset()
    {
        DeepColor = new Color(0.17f, 0.38f, 0.55f);
        ShallowColor = new Color(0.36f, 0.62f, 0.70f);
        FoamColor = new Color(0.92f, 0.96f, 0.98f);
        WaveHeight = 0.08f;
        ShoreCount = 0;
        RingCount = 0;
        WakeCount = 0;
    }
}
