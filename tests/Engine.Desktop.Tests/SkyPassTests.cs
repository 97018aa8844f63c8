using System.Numerics;
using Kiln;
using Kiln.Desktop;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Desktop.Tests;

public class SkyPassTests
{
    public SkyPassTests() => HeadlessRun.Start();

    private static Camera Make(float pitch, Color background)
    {
        var o = new SceneObject("camera");
        Camera c = o.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.BackgroundColor = background;
        o.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        return c;
    }

    private static string Shown(Camera cam)
    {
        var bands = new char[SkyPass.Bands];
        for (int b = 0; b < bands.Length; b++)
        {
            bands[b] = SkyPass.Shows(cam, b) ? '#' : '.';
        }
        return new string(bands);
    }

    /// <summary>Bottom band first. Below the horizon the sky is all haze, which a camera clearing to the haze
    /// already shows; a band reaching above the horizon, or any band over another background, is drawn.</summary>
    [Theory]
    [InlineData(40f, true, "........")]
    [InlineData(0f, true, "....####")]
    [InlineData(-40f, true, "########")]
    [InlineData(40f, false, "########")]
    public void Only_bands_with_a_colour_the_clear_did_not_paint_are_drawn(float pitchDown, bool clearsToHaze, string expected)
    {
        RenderSettings.FogColor = Color.FromBytes(196, 218, 230);
        RenderSettings.SkyZenithColor = Color.FromBytes(88, 148, 212);
        Camera cam = Make(pitchDown, clearsToHaze ? RenderSettings.FogColor : new Color(0.1f, 0.1f, 0.1f));

        Assert.Equal(expected, Shown(cam));
    }
}
