namespace Kiln.Rendering;

/// <summary>Scene-wide lighting: the hemisphere ambient (sky above, ground below) and the blob shadows.</summary>
public static class RenderSettings
{
    static RenderSettings() => Runtime.Resetting += Reset;

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Ambient light on surfaces facing up.</summary>
    public static Color AmbientSkyColor { get => S.AmbientSkyColor; set => S.AmbientSkyColor = value; }

    /// <summary>Ambient light on surfaces facing down.</summary>
    public static Color AmbientGroundColor { get => S.AmbientGroundColor; set => S.AmbientGroundColor = value; }

    /// <summary>Darkness at the centre of a blob shadow, 0..1.</summary>
    public static float ShadowStrength { get => S.ShadowStrength; set => S.ShadowStrength = value; }

    /// <summary>Height of the ground plane blob shadows lie on.</summary>
    public static float ShadowGroundHeight { get => S.ShadowGroundHeight; set => S.ShadowGroundHeight = value; }

    /// <summary>Renderers whose bottom is higher than this above the ground cast no blob (birds, flags, clouds).</summary>
    public static float ShadowMaxHeight { get => S.ShadowMaxHeight; set => S.ShadowMaxHeight = value; }

    /// <summary>Colour distant surfaces fade toward, and the distances the fade starts and ends.</summary>
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>The sky overhead; it fades to <see cref="FogColor"/> at the horizon, so far surfaces and the sky behind them meet in one haze.</summary>
    public static Color SkyZenithColor { get => S.SkyZenithColor; set => S.SkyZenithColor = value; }

    /// <summary>How much sky light a surface seen edge-on catches at its rim, 0..1: it lifts silhouettes off the ground.</summary>
    public static float RimStrength { get => S.RimStrength; set => S.RimStrength = value; }

    /// <summary>How much darker a wall is at its foot than a metre and a half up, 0..1: the contact shade where things meet the ground.</summary>
    public static float ContactShade { get => S.ContactShade; set => S.ContactShade = value; }

    /// <summary>Puts back the default lighting.</summary>
    public static void Reset() => World.Current.Reset(WorldState.Slot);

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    // The initialisers are the defaults.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public Color AmbientSkyColor = new(0.42f, 0.47f, 0.56f);
        public Color AmbientGroundColor = new(0.24f, 0.21f, 0.17f);
        public float ShadowStrength = 0.45f;
        public float ShadowGroundHeight;
        public float ShadowMaxHeight = 2f;
        public Color FogColor = new(0.53f, 0.72f, 0.86f);
        public float FogStart = 80f;
        public float FogEnd = 400f;
        public Color SkyZenithColor = new(0.36f, 0.58f, 0.82f);
        public float RimStrength;
        public float ContactShade;
    }
}
