/*
 * Checks the pixels, borders and caching of the generated UI sprites, and when a sprite's middle
 * counts as plain white. The first tests read bytes straight from Texture.Pixels at chosen points.
 * The last two cover Sprite.WhiteMiddle, which must be true just when drawing the middle without
 * the texture would look the same, and must follow later pixel changes.
 */
using System.Numerics;
using Kiln.Rendering;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Drawing;

public class UiSpritesTests
{
    /// <summary>
    /// Pixels are stored row by row with four bytes each, alpha last at offset 3.
    /// </summary>
    private static byte Alpha(Texture t, int x, int y) => t.Pixels![(y * t.Width + x) * 4 + 3];

    [Fact]
    public void The_rounded_panel_is_clear_in_its_corners_solid_inside_and_bordered_for_nine_slice()
    {
        Sprite s = UiSprites.RoundedRect(16);

        Assert.Equal(36, s.Texture.Width);
        Assert.Equal(0, Alpha(s.Texture, 0, 0));
        Assert.Equal(255, Alpha(s.Texture, 18, 18));
        Assert.Equal(255, Alpha(s.Texture, 1, 18));
        Assert.Equal(new Vector4(17f, 17f, 17f, 17f), s.Border);
        // The same radius gives back the same sprite object, so its texture is shared between
        // callers.
        Assert.Same(s, UiSprites.RoundedRect(16));
    }

    [Fact]
    public void The_circle_is_solid_in_the_middle_and_clear_at_its_corners()
    {
        Texture t = UiSprites.Circle(64).Texture;

        Assert.Equal(255, Alpha(t, 32, 32));
        Assert.Equal(0, Alpha(t, 2, 2));
        Assert.Equal(255, t.Pixels![(32 * 64 + 32) * 4]);
    }

    [Fact]
    public void The_shadow_is_black_and_fades_towards_its_edge()
    {
        Texture t = UiSprites.SoftShadow(16, 12).Texture;
        int mid = t.Width / 2;

        // Offset 0 is the red byte, so the colour is tested apart from the alpha that fades.
        Assert.Equal(0, t.Pixels![(mid * t.Width + mid) * 4]);
        Assert.True(Alpha(t, mid, mid) > Alpha(t, 8, mid));
        Assert.Equal(0, Alpha(t, 0, 0));
    }

    [Theory]
    [InlineData("rounded panel", true)]
    [InlineData("rounded outline", false)]
    [InlineData("soft shadow", false)]
    [InlineData("circle", false)]
    public void Only_a_sprite_plain_white_inside_its_border_may_draw_its_middle_without_its_texture(string kind, bool white)
    {
        Sprite s = kind switch
        {
            "rounded panel" => UiSprites.RoundedRect(16),
            "rounded outline" => UiSprites.RoundedOutline(16, 4),
            "soft shadow" => UiSprites.SoftShadow(16, 12),
            _ => UiSprites.Circle(64),
        };

        Assert.Equal(white, s.WhiteMiddle);
    }

    [Theory]
    [InlineData(18, 18, false)]
    [InlineData(16, 18, false)]
    [InlineData(18, 19, false)]
    [InlineData(15, 18, true)]
    [InlineData(1, 1, true)]
    public void A_grey_pixel_in_the_middle_or_beside_it_stops_the_middle_drawing_flat(int x, int y, bool white)
    {
        // The 36-pixel panel's border is 17: its middle samples pixels 17 and 18, smoothing blends in 16 and 19.
        Texture panel = UiSprites.RoundedRect(16).Texture;
        // The pixels are cloned because the generated sprite is shared; greying its own array
        // would leak into other tests.
        var copy = new Texture("panel copy", panel.Width, panel.Height, (byte[])panel.Pixels!.Clone());
        var s = new Sprite("panel copy", copy, null, new Vector4(17f));
        Assert.True(s.WhiteMiddle);

        // Offset 1 is the green byte, so one channel off white is enough. WhiteMiddle was already
        // read above, so MarkChanged has to make the next read look at the pixels again.
        copy.Pixels![(y * copy.Width + x) * 4 + 1] = 200;
        copy.MarkChanged();

        Assert.Equal(white, s.WhiteMiddle);
    }
}
