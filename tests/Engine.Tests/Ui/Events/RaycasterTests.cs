/*
 * Checks how hits from different sources are ranked and how canvases placed in the world are hit
 * through a camera. SceneRaycaster supplies a scene hit at any point, so the first test can show
 * that UI goes before it. FlatCamera gives a projection simple enough to work out by hand, and the
 * last test repeats the idea with an engine camera. All of them click once on the target and once
 * elsewhere, and expect exactly one press sequence.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Events;

public class RaycasterTests
{
    /// <summary>Stands in for scene colliders: it reports one object under every point, at a distance.</summary>
    private sealed class SceneRaycaster : IEventRaycaster
    {
        private readonly SceneObject _target;
        private readonly float _distance;

        public SceneRaycaster(SceneObject target, float distance)
        {
            _target = target;
            _distance = distance;
        }

        /// <summary>
        /// The scene priority is what places these hits after UI elements, whatever the distance.
        /// </summary>
        public int Priority => RaycastPriority.Scene;
        public int SortOrder => 0;
        public bool IsActive => true;

        public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
            => results.Add(new RaycastResult { SceneObject = _target, Module = this, Distance = _distance, ScreenPosition = screenPosition });
    }

    /// <summary>A camera looking down +Z from z = -10 whose screen is the x/y plane shifted by (640, 400).</summary>
    private sealed class FlatCamera : ICanvasCamera
    {
        public float Depth => 0f;
        /// <summary>
        /// The returned z is the distance in front of the camera, so a point at z = 5 gives 15.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 world) => new(world.X + 640f, world.Y + 400f, world.Z + 10f);
        /// <summary>
        /// The inverse of the projection above: screen point (660, 430) gives a ray from (20, 30,
        /// -10) along +Z. The two must stay in step, or hits would miss what the canvas shows.
        /// </summary>
        public Ray ScreenPointToRay(Vector2 screen) => new(new Vector3(screen.X - 640f, screen.Y - 400f, -10f), Vector3.UnitZ);
    }

    [Fact]
    public void A_scene_hit_behind_the_ui_gets_the_press_only_where_no_element_is()
    {
        var ui = new UiFixture();
        PointerLog overUi = ui.Box("button", 0f, 0f, 200f, 200f).Get<PointerLog>();
        var house = new SceneObject("house");
        PointerLog overScene = house.AddComponent<PointerLog>();
        var raycaster = new SceneRaycaster(house, 12f);
        EventSystem.Current.AddRaycaster(raycaster);

        // The scene object is reported here as well, but the button takes the press; its log must
        // show just the second click.
        ui.Backend.Click(new Vector2(100f, 100f));
        UiFixture.Frames();
        ui.Backend.Click(new Vector2(800f, 500f));
        UiFixture.Frames();

        Assert.Contains("click -1", overUi.Calls);
        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, overScene.Calls.Where(c => !c.StartsWith("enter") && !c.StartsWith("exit")));
    }

    [Fact]
    public void A_world_canvas_is_projected_by_its_camera_and_hit_through_it()
    {
        var ui = new UiFixture();
        UiBuilder world = UiKit.Canvas("Marker");
        Canvas canvas = world.Get<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = new FlatCamera();
        world.Rect.SizeDelta = new Vector2(100f, 50f);
        world.Transform.LocalPosition = new Vector3(20f, 30f, 5f);
        PointerLog log = UiKit.Panel(world, "Label back").Stretch().Get<PointerLog>();
        UiFixture.Frames();

        // The canvas centre (20, 30) projects to (660, 430), and its size of 100 by 50 covers x
        // 610 to 710 and y 405 to 455. This click at (700, 450) is inside; the next, at x 720, is
        // 10 pixels past the right edge.
        ui.Backend.Click(new Vector2(660f + 40f, 430f + 20f));
        UiFixture.Frames();
        ui.Backend.Click(new Vector2(660f + 60f, 430f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, log.Calls.Where(c => !c.StartsWith("enter") && !c.StartsWith("exit")));
        Assert.Equal(new Rect(610f, 405f, 100f, 50f), canvas.ToScreenRect(world.Rect));
    }

    [Fact]
    public void A_world_canvas_seen_by_an_engine_camera_takes_hits_where_the_camera_shows_it()
    {
        var ui = new UiFixture();
        var eye = new SceneObject("eye");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        Kiln.Rendering.Camera camera = eye.AddComponent<Kiln.Rendering.Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the view height, so 400 on the 800-pixel-high screen makes
        // one world unit one pixel.
        camera.OrthographicSize = 400f;
        UiBuilder world = UiKit.Canvas("Sign");
        world.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        world.Get<Canvas>().Camera = camera;
        world.Rect.SizeDelta = new Vector2(100f, 100f);
        world.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
        PointerLog log = UiKit.Panel(world, "Board").Stretch().Get<PointerLog>();
        UiFixture.Frames();

        ui.Backend.Click(new Vector2(640f + 200f, 400f));
        UiFixture.Frames();
        // The board is centred at x 840 and spans 790 to 890, so a click at the screen centre
        // misses it.
        ui.Backend.Click(new Vector2(640f, 400f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, log.Calls.Where(c => !c.StartsWith("enter") && !c.StartsWith("exit")));
        Assert.Same(camera, world.Get<Canvas>().Camera);
    }
}
