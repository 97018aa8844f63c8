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

    // A world's first use puts in the defaults, as Reset() does.
    private static WorldState S
    {
        get
        {
            WorldState s = World.Current.Get<WorldState>(WorldState.Slot);
            if (!s.Initialised)
            {
                s.Initialised = true;
                Reset();
            }
            return s;
        }
    }

    /// <summary>Open water far from land, water over the shallows near it, and the foam.</summary>
    public static Color DeepColor { get => S.DeepColor; set => S.DeepColor = value; }
    public static Color ShallowColor { get => S.ShallowColor; set => S.ShallowColor = value; }
    public static Color FoamColor { get => S.FoamColor; set => S.FoamColor = value; }

    /// <summary>Height of the swell in world units, crest to mean.</summary>
    public static float WaveHeight { get => S.WaveHeight; set => S.WaveHeight = value; }

    /// <summary>Land as rectangles on the water plane (min x, min z, max x, max z); the shallows and the shore foam follow their edges.</summary>
    public static Vector4[] Shores => S.Shores;
    public static int ShoreCount { get => S.ShoreCount; set => S.ShoreCount = value; }

    /// <summary>Things standing in the water as capsules on the plane: the segment's ends (x, z, x, z) and its radius.</summary>
    public static Vector4[] Rings => S.Rings;
    public static float[] RingRadii => S.RingRadii;
    public static int RingCount { get => S.RingCount; set => S.RingCount = value; }

    /// <summary>Moving hulls: the stern's position and the heading on the plane (x, z, dx, dz, the heading a unit
    /// vector), and how strongly each churns the water (0 at rest, 1 at full speed).</summary>
    public static Vector4[] Wakes => S.Wakes;
    public static float[] WakeStrengths => S.WakeStrengths;
    public static int WakeCount { get => S.WakeCount; set => S.WakeCount = value; }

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

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public Color DeepColor;
        public Color ShallowColor;
        public Color FoamColor;
        public float WaveHeight;
        public Vector4[] Shores = new Vector4[MaxShores];
        public int ShoreCount;
        public Vector4[] Rings = new Vector4[MaxRings];
        public float[] RingRadii = new float[MaxRings];
        public int RingCount;
        public Vector4[] Wakes = new Vector4[MaxWakes];
        public float[] WakeStrengths = new float[MaxWakes];
        public int WakeCount;
        public bool Initialised;
    }
}
