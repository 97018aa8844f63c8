/*
 * Checks which receiver a tap reaches when colliders lie behind each other under the pointer.
 * Stack puts boxes on the camera's view ray, the rig sends pointer events at the middle of the
 * screen, and each receiver that is clicked adds its name to the shared _taps list. A frame must
 * run after the events before the list is read.
 */
using HalvCore.Tools.IdleCamera.Components.Api;
using Kiln;
using Kiln.Physics;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

public class ICClickSenderTests : IDisposable
{
    private readonly RigFixture _rig = new();
    private readonly List<string> _taps = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Taps has no list until Stack assigns one, so a receiver added any other way would throw on
    /// its first click.
    /// </summary>
    private sealed class Receiver : Component, IClickReceiver
    {
        public List<string> Taps = null!;
        public bool clickable { get; set; } = true;

        public void OnClick() => Taps.Add(Name);
    }

    // Boxes on the ray through the middle of the screen, at distances along the camera's view.
    private void Stack(params (string Name, float Distance, bool? Clickable)[] boxes)
    {
        Vector3 origin = _rig.Camera.Transform.Position;
        Vector3 forward = _rig.Camera.Transform.Forward;
        foreach (var (name, distance, clickable) in boxes)
        {
            var o = new SceneObject(name);
            o.Transform.Position = origin + forward * distance;
            o.AddComponent<BoxCollider>();
            // Null means a bare collider with no receiver, while false means a receiver that
            // refuses clicks.
            if (clickable.HasValue)
            {
                var r = o.AddComponent<Receiver>();
                r.Taps = _taps;
                r.clickable = clickable.Value;
            }
        }
    }

    [Fact]
    public void A_tap_reaches_the_nearest_clickable_receiver_only()
    {
        // By distance the order is plain 8, locked 12, near 18, far 28. The first two are passed
        // over, and far gets nothing once near has taken the tap. The boxes are created out of
        // order, so creation order cannot give the right answer by luck.
        Stack(("far", 28f, true), ("plain", 8f, null), ("locked", 12f, false), ("near", 18f, true));

        _rig.Down(640f, 400f);
        _rig.Up(640f, 400f);
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "near" }, _taps);
    }

    [Fact]
    public void A_drag_sends_no_click()
    {
        Stack(("box", 20f, true));

        _rig.Down(640f, 400f);
        HeadlessRun.Frames(1);
        // A move of five pixels is already enough to turn the tap into a drag.
        _rig.Drag(645f, 400f);
        HeadlessRun.Frames(1);
        _rig.Up(645f, 400f);
        HeadlessRun.Frames(1);

        Assert.Empty(_taps);
    }

    [Theory]
    [InlineData(1, PointerButton.Left)]
    [InlineData(-2, PointerButton.Right)]
    [InlineData(-3, PointerButton.Middle)]
    public void A_second_finger_or_another_button_taps_nothing(int id, PointerButton button)
    {
        Stack(("box", 20f, true));

        _rig.Down(640f, 400f, id, button);
        _rig.Up(640f, 400f, id, button);
        HeadlessRun.Frames(1);

        Assert.Empty(_taps);
    }
}
