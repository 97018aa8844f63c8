using System.Numerics;
using Kiln.Rendering;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Drawing;

public class UiSpritesTests
{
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

        Assert.Equal(0, t.Pixels![(mid * t.Width + mid) * 4]);
        Assert.True(Alpha(t, mid, mid) > Alpha(t, 8, mid));
        Assert.Equal(0, Alpha(t, 0, 0));
    }
}
