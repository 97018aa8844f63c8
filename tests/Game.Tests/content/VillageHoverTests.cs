/*
 * Moves the mouse over a live village and checks which building lights up and which cursor shows.
 * xUnit builds the class anew for each case, so each case boots its own LiveVillage and hands it
 * back in Dispose. MoveTo projects a world point through the main camera to pixels, and the frames
 * stepped after a mouse event let the scene react before anything is read. MaxOverlay measures the
 * glow from the materials themselves.
 */
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Physics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.content;

/// <summary>The pointer over the village at the default view: what a tap would reach glows and the pointer is a hand.</summary>
public sealed class VillageHoverTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage().Boot();

    public void Dispose() => _village.Dispose();

    [Theory]
    [InlineData(BuildType.House1)] // a plot for sale
    [InlineData(BuildType.CityHall)]
    [InlineData(BuildType.SnekkeMidle)] // a ship for sale
    public void Hovering_a_tappable_building_lights_it_and_shows_a_hand_until_the_pointer_leaves(BuildType type)
    {
        ProductLineView view = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == type);
        // Taken before the pointer arrives, because the last assertion compares the material slots
        // with the untouched state.
        List<(MeshRenderer Renderer, Material?[] Slots)> before = Looks(view);
        ICHoverHighlight hover = SceneObject.FindObjectOfType<ICHoverHighlight>()!;

        MoveTo(view.GetComponent<BoxCollider>()!.Bounds.Center);
        // Hover, cursor and glow are kept in locals here: the pointer leaves before the assertions
        // run, and by then the live values describe the empty sky.
        SceneObject? hovered = hover.hovered;
        CursorShape over = Cursor.Shape;
        float glow = MaxOverlay(view);
        // Up in the sky, above the fjord: nothing to tap.
        _village.Backend.MoveMouse(new Vector2(640f, 795f));
        HeadlessRun.Frames(3);

        Assert.Same(view.SceneObject, hovered);
        Assert.Equal(CursorShape.Hand, over);
        Assert.True(glow > 0.1f, "glow " + glow);
        Assert.Null(hover.hovered);
        Assert.Equal(CursorShape.Default, Cursor.Shape);
        Assert.Equal(0f, MaxOverlay(view));
        Assert.All(before, b => Assert.Equal(b.Slots, b.Renderer.SharedMaterials));
    }

    [Fact]
    public void A_press_and_drag_over_a_building_shows_no_glow()
    {
        ProductLineView hall = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == BuildType.CityHall);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(hall.GetComponent<BoxCollider>()!.Bounds.Center);
        _village.Backend.MouseDown(new Vector2(screen.X, screen.Y));
        HeadlessRun.Frames(3);

        Assert.Null(SceneObject.FindObjectOfType<ICHoverHighlight>()!.hovered);
        Assert.Equal(0f, MaxOverlay(hall));
        // Released only after the assertions, which are about the button while it is held.
        _village.Backend.MouseUp(new Vector2(screen.X, screen.Y));
        HeadlessRun.Frames(1);
    }

    private void MoveTo(Vector3 world)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        _village.Backend.MoveMouse(new Vector2(screen.X, screen.Y));
        HeadlessRun.Frames(3);
    }

    private static List<(MeshRenderer, Material?[])> Looks(ProductLineView view)
        => view.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => (r, r.SharedMaterials)).ToList();

    /// <summary>
    /// Inactive renderers, empty slots and transparent materials are left out. If nothing remains,
    /// DefaultIfEmpty gives 0, where Max on an empty sequence would throw.
    /// </summary>
    private static float MaxOverlay(ProductLineView view)
        => view.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.SceneObject.ActiveInHierarchy)
            .SelectMany(r => r.SharedMaterials)
            .Where(m => m != null && !m.Transparent)
            .Select(m => m!.OverlayAmount)
            .DefaultIfEmpty(0f)
            .Max();
}
