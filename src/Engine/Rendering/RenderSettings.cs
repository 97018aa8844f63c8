namespace Kiln.Rendering;

/// <summary>Scene-wide lighting: the hemisphere ambient (sky above, ground below) and the blob shadows.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        Runtime.Resetting += Reset;
    }

    /// <summary>Ambient light on surfaces facing up.</summary>
    public static Color AmbientSkyColor { get; set; }

    /// <summary>Ambient light on surfaces facing down.</summary>
    public static Color AmbientGroundColor { get; set; }

    /// <summary>Darkness at the centre of a blob shadow, 0..1.</summary>
    public static float ShadowStrength { get; set; }

    /// <summary>Height of the ground plane blob shadows lie on.</summary>
    public static float ShadowGroundHeight { get; set; }

    /// <summary>Renderers whose bottom is higher than this above the ground cast no blob (birds, flags, clouds).</summary>
    public static float ShadowMaxHeight { get; set; }

    /// <summary>Colour distant surfaces fade toward, and the distances the fade starts and ends.</summary>
    public static Color FogColor { get; set; }
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }

    /// <summary>The sky overhead; it fades to <see cref="FogColor"/> at the horizon, so far surfaces and the sky behind them meet in one haze.</summary>
    public static Color SkyZenithColor { get; set; }

    /// <summary>How much sky light a surface seen edge-on catches at its rim, 0..1: it lifts silhouettes off the ground.</summary>
    public static float RimStrength { get; set; }

    /// <summary>How much darker a wall is at its foot than a metre and a half up, 0..1: the contact shade where things meet the ground.</summary>
    public static float ContactShade { get; set; }

    public static void Reset()
    {
        AmbientSkyColor = new Color(0.42f, 0.47f, 0.56f);
        AmbientGroundColor = new Color(0.24f, 0.21f, 0.17f);
        ShadowStrength = 0.45f;
        ShadowGroundHeight = 0f;
        ShadowMaxHeight = 2f;
        FogColor = new Color(0.53f, 0.72f, 0.86f);
        FogStart = 80f;
        FogEnd = 400f;
        SkyZenithColor = new Color(0.36f, 0.58f, 0.82f);
        RimStrength = 0f;
        ContactShade = 0f;
    }
}
