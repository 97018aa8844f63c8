/*
 * Starts the village scene headless and checks what it holds at first and how its camera answers
 * mouse, wheel and keys. Both classes bring the scene up in their constructors in the same order:
 * start the headless run, clear the static context, start the scene, then step frames until it is
 * active. The input class also writes a save beforehand and keeps the backend and camera rig. Its
 * cases feed events to the backend, step frames so they take effect, and compare the rig before
 * and after.
 */
using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Upgrades;

namespace Game.Tests.content;

/// <summary>
/// Nothing is seeded here, and the counts describe the scene as built: 14 lines, of which the city
/// hall is open and 13 are not. Adding a line or an upgrade item means changing these numbers.
/// </summary>
public class VillageSceneTests : IDisposable
{
    public VillageSceneTests()
    {
        HeadlessRun.Start();
        // The field is static and would carry a context from one test into the next, so it is
        // cleared before the scene starts and again in Dispose.
        Context.firstContext = null;
        GameScenes.Start(new VillageScene());
        // Gives up after 30 frames without failing; a scene that did not load shows up in the
        // assertions instead.
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != VillageScene.SceneName; i++)
        {
            HeadlessRun.Frames(1);
        }
        HeadlessRun.Frames(3);
    }

    public void Dispose() => Context.firstContext = null;

    [Fact]
    public void The_village_has_a_building_view_for_every_line_and_the_city_hall_is_open()
    {
        List<ProductLineView> views = SceneObject.FindObjectsOfType<ProductLineView>();

        Assert.Equal(VillageScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(14, views.Count);
        Assert.All(views, v => Assert.NotNull(v.Model));
        Assert.True(views.Single(v => v.buildType == MainProjectFolder.Scripts.Models.BuildType.CityHall).IsShownBought);
        Assert.Equal(13, views.Count(v => !v.IsShownBought));
    }

    [Fact]
    public void No_upgrade_piece_shows_before_its_item_is_bought()
    {
        List<UpgradeView> views = SceneObject.FindObjectsOfType<UpgradeView>(includeInactive: true);
        var shown = views.SelectMany(v => v.visualUpgrades).SelectMany(s => s.MeshObjects).Where(o => o.ActiveSelf).Select(o => o.Name).ToList();

        // The count also keeps the next check honest, since a search that found no views would
        // pass it as empty.
        Assert.Equal(229, views.Count);
        Assert.Empty(shown);
    }
}

public class VillageInputTests : IDisposable
{
    private readonly Kiln.Platform.HeadlessBackend _backend;
    private readonly HalvCore.Tools.IdleCamera.IdleCameraController _rig;

    public VillageInputTests()
    {
        _backend = HeadlessRun.Start();
        Context.firstContext = null;
        // A tribe already named, so the first-launch logo popup does not cover the village these tests drive.
        string saves = Path.Combine(Kiln.Application.PersistentDataPath, "Saves");
        Directory.CreateDirectory(saves);
        // Has to be on disk before the scene starts below.
        File.WriteAllText(Path.Combine(saves, "GenerallSetting.data"), "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":0,\"IndexColor\":0}");
        GameScenes.Start(new VillageScene());
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != VillageScene.SceneName; i++)
        {
            HeadlessRun.Frames(1);
        }
        HeadlessRun.Frames(3);
        _rig = SceneObject.FindObjectOfType<HalvCore.Tools.IdleCamera.IdleCameraController>()!;
    }

    public void Dispose() => Context.firstContext = null;

    [Fact]
    public void A_left_drag_through_the_event_system_pans_the_village()
    {
        Vector3 start = _rig.mover.Transform.LocalPosition;

        _backend.MouseDown(new Vector2(640f, 400f));
        HeadlessRun.Frames(1);
        // Ten steps of 20 pixels, one frame each, take the pointer from 640 to 440, where the
        // button is released. Dragging left must move the rig towards positive X.
        for (int i = 1; i <= 10; i++)
        {
            _backend.MoveMouse(new Vector2(640f - i * 20f, 400f));
            HeadlessRun.Frames(1);
        }
        _backend.MouseUp(new Vector2(440f, 400f));
        HeadlessRun.Seconds(1f);

        Assert.True(_rig.mover.Transform.LocalPosition.X - start.X > 3f);
        Assert.Equal(start.Z, _rig.mover.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void A_right_drag_moves_nothing()
    {
        Vector3 start = _rig.mover.Transform.LocalPosition;

        _backend.MouseDown(new Vector2(640f, 400f), 1);
        HeadlessRun.Frames(1);
        _backend.MoveMouse(new Vector2(300f, 200f));
        HeadlessRun.Frames(1);
        _backend.MouseUp(new Vector2(300f, 200f), 1);
        HeadlessRun.Seconds(1f);

        Assert.Equal(start, _rig.mover.Transform.LocalPosition);
    }

    [Fact]
    public void The_wheel_zooms_in_and_springs_back_from_past_the_limit()
    {
        for (int i = 0; i < 12; i++)
        {
            _backend.Scroll(1f);
            HeadlessRun.Frames(1);
        }
        // Read straight after the last notch, while the target is still past the limit; three
        // seconds later it must be back at it.
        float pushed = _rig.zoomer.targetZoom;
        HeadlessRun.Seconds(3f);

        Assert.True(pushed < VillageScene.MinZoom);
        Assert.Equal(VillageScene.MinZoom, _rig.zoomer.targetZoom, 1);
    }

    [Theory]
    [InlineData(Kiln.Key.D, 1f)]
    [InlineData(Kiln.Key.Left, -1f)]
    public void Held_keys_pan_the_view(Kiln.Key key, float direction)
    {
        float start = _rig.mover.Transform.LocalPosition.X;

        _backend.KeyDown(key);
        HeadlessRun.Seconds(0.5f);
        _backend.KeyUp(key);
        HeadlessRun.Seconds(1f);

        // Multiplying by the direction lets one check serve both keys: a move of -3 with direction
        // -1 gives 3, which passes.
        Assert.True((_rig.mover.Transform.LocalPosition.X - start) * direction > 2f);
    }
}
