/*
 * Checks where popups stand in relation to the building they belong to. The first test asks
 * PopupPlacement for its numbers alone; the others use TapAndOpen to tap a building in a booted
 * village and compare the popup's rectangle with the building's place on screen. In a landscape
 * window the popup takes a column on the right and the building sits in the middle of what is
 * left; otherwise both are centred.
 */
using System.Numerics;
using Core.WindowsManager;
using Game.Tests.content;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.popups;

public sealed class PopupPlacementTests : IDisposable
{
    private readonly LiveVillage _village = new();

    public void Dispose() => _village.Dispose();

    [Theory]
    [InlineData(1280, 800, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(800, 600, true)]
    [InlineData(1280, 300, true)] // low but wide: the popups shrink and still leave most of the width
    [InlineData(1000, 1000, false)] // square: a column would leave the building a sliver
    [InlineData(700, 900, false)]
    [InlineData(0, 0, false)]
    public void Popups_stand_beside_the_village_only_in_a_landscape_window(int width, int height, bool beside)
    {
        Assert.Equal(beside, PopupPlacement.Beside(width, height));
        Vector2 centre = PopupPlacement.FrameCentre(width, height);
        float column = PopupPlacement.ColumnPixels(width, height);
        // Beside the village the centre is that of the space left of the column: a column of 480
        // in a width of 1280 would give (1280 - 480) / 2 = 400. Without a column it is half the
        // width, which for an empty window is 0.
        Assert.Equal(beside ? (width - column) * 0.5f : width * 0.5f, centre.X, 3);
    }

    [Theory]
    [InlineData(BuildType.House1, 1280, 800)]
    [InlineData(BuildType.CityHall, 1280, 800)]
    [InlineData(BuildType.House6, 1920, 1080)]
    public void A_tapped_building_is_framed_beside_its_open_upgrade_popup(BuildType type, int width, int height)
    {
        (Rect panel, Vector2 building) = TapAndOpen(type, width, height);

        float free = width - PopupPlacement.ColumnPixels(width, height);
        Assert.True(panel.X >= free - 1f, $"panel starts at {panel.X}, the column at {free}");
        Assert.True(panel.X + panel.Width <= width + 1f);
        // Across, the building may be 40 pixels off the middle of the free space; in height it
        // need only lie in the middle three fifths, from 160 to 640 in a window 800 high.
        Assert.InRange(building.X, free * 0.5f - 40f, free * 0.5f + 40f);
        Assert.InRange(building.Y, height * 0.2f, height * 0.8f);
    }

    [Fact]
    public void In_a_narrow_window_the_popup_is_centred_over_the_building()
    {
        (Rect panel, Vector2 building) = TapAndOpen(BuildType.CityHall, 700, 900);

        Assert.Equal(350f, panel.X + panel.Width * 0.5f, 0);
        // Half of 700 is 350, with the same 40 pixels of slack.
        Assert.InRange(building.X, 310f, 390f);
    }

    /// <summary>Taps the building where the default view shows it and waits out the flight and the popup's opening.</summary>
    private (Rect Panel, Vector2 Building) TapAndOpen(BuildType type, int width, int height)
    {
        _village.Boot();
        _village.Backend.SetScreenSize(width, height);
        // Lets the new window size take effect before the building is projected, or the click
        // would land where it stood in the old size.
        HeadlessRun.Frames(2);
        ProductLineView view = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == type);
        Vector3 at = view.GetComponent<BoxCollider>()!.Bounds.Center;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(at);
        _village.Backend.Click(new Vector2(screen.X, screen.Y));
        HeadlessRun.Seconds(1.5f);

        var popup = LiveVillage.Get<IWindowsModel>().GetOpenWindows(WindowLayers.Popup) as UpgradeBuildPopup;
        Assert.NotNull(popup);
        // Makes sure that the tap reached the intended building and not a neighbour in front of
        // it.
        Assert.Same(view.Model, popup!.model);
        Vector3 centre = view.centerRoom != null ? view.centerRoom.Position : view.Transform.Position;
        // Projected again, because the flight has moved the camera since the tap.
        Vector3 shown = Camera.Main.WorldToScreenPoint(centre);
        return (popup.Panel!.WorldRect, new Vector2(shown.X, shown.Y));
    }
}
