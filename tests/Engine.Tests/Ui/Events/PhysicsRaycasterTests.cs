/*
 * Checks that PhysicsRaycaster turns clicks into callbacks on scene objects with colliders,
 * choosing the nearest one and giving way to UI panels. The camera, the colliders and a panel are
 * set up first, then two clicks are sent and the logs compared.
 */
using System.Numerics;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Events;

public class PhysicsRaycasterTests
{
    [Fact]
    public void Nearest_collider_under_the_pointer_gets_the_click_unless_a_panel_covers_it()
    {
        var ui = new UiFixture();
        var camObj = new SceneObject("camera") { Tag = "MainCamera" };
        Camera cam = camObj.AddComponent<Camera>();
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        camObj.AddComponent<PhysicsRaycaster>();

        // Both boxes lie on the camera's line of sight through the origin, at distances 10 and 15,
        // so the ray through the screen centre meets near first.
        var near = new SceneObject("near");
        near.AddComponent<BoxCollider>();
        PointerLog nearLog = near.AddComponent<PointerLog>();
        var far = new SceneObject("far");
        far.Transform.Position = new Vector3(0f, 0f, 5f);
        far.AddComponent<BoxCollider>();
        PointerLog farLog = far.AddComponent<PointerLog>();
        PointerLog panel = ui.Box("panel", 0f, 0f, 100f, 100f).Get<PointerLog>();
        UiFixture.Frames(1);

        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        ui.Backend.Click(new Vector2(centre.X, centre.Y));
        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames(2);

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, nearLog.Calls.Where(c => !c.StartsWith("enter") && !c.StartsWith("exit")));
        // Checked without filtering: the hidden box must not even get a hover callback.
        Assert.Empty(farLog.Calls);
        Assert.Contains("click -1", panel.Calls);
    }
}
