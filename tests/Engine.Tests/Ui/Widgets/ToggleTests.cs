/*
 * Clicks a toggle on and off again and checks that each click reports the new value and switches
 * the mark.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Widgets;

public class ToggleTests
{
    [Fact]
    public void A_click_flips_the_toggle_and_its_mark()
    {
        var ui = new UiFixture();
        var seen = new List<bool>();
        UiBuilder b = UiKit.Toggle(ui.Canvas, "Music", false, seen.Add).At(0f, 0f).Pos(100f, 100f);
        UiFixture.Frames();
        Toggle t = b.Get<Toggle>();

        ui.Backend.Click(new Vector2(120f, 128f));
        UiFixture.Frames();
        // Kept from between the two clicks, since the second one hides the mark again.
        bool markShown = t.Graphic!.Enabled;
        ui.Backend.Click(new Vector2(120f, 128f));
        UiFixture.Frames();

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(markShown);
        Assert.False(t.Graphic.Enabled);
    }
}
