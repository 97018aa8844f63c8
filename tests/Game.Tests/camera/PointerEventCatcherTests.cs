using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

public class PointerEventCatcherTests : IDisposable
{
    private readonly RigFixture _rig = new();
    private readonly List<string> _journal = new();

    public PointerEventCatcherTests()
    {
        _rig.Downs.AddListener(d => _journal.Add("down " + d.PointerId));
        _rig.Drags.AddListener(d => _journal.Add("drag " + d.PointerId));
        _rig.Ups.AddListener(d => _journal.Add("up " + d.PointerId));
        _rig.Clicks.AddListener(d => _journal.Add("click " + d.PointerId));
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_press_and_release_without_a_drag_is_down_up_then_click_with_the_same_event()
    {
        PointerEventData seen = null!;
        _rig.Clicks.AddListener(d => seen = d);
        PointerEventData press = RigFixture.Pointer(10f, 10f);

        _rig.Catcher.OnPointerDown(press);
        _rig.Catcher.OnPointerUp(press);

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, _journal);
        Assert.Same(press, seen);
    }

    [Fact]
    public void A_press_drag_release_sends_no_click()
    {
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(10f, 10f));
        _rig.Catcher.OnDrag(RigFixture.Pointer(30f, 10f));
        _rig.Catcher.OnPointerUp(RigFixture.Pointer(30f, 10f));

        Assert.Equal(new[] { "down -1", "drag -1", "up -1" }, _journal);
    }

    [Fact]
    public void A_second_press_with_the_same_id_is_not_kept_twice()
    {
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(10f, 10f, 0));
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(20f, 10f, 0));
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(20f, 10f, 1));

        Assert.Equal(2, _rig.Catcher.pointerCount);
        Assert.Equal(10f, _rig.Catcher.GetPointer(0)!.Position.X);
        Assert.Null(_rig.Catcher.GetPointer(2));
    }

    [Fact]
    public void A_loss_of_focus_during_a_press_releases_the_pointer_once_and_sends_no_click()
    {
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(10f, 10f));
        _rig.Backend.SetFocus(false);
        HeadlessRun.Frames(1);
        // The input layer's own release of the button, after the focus loss.
        _rig.Catcher.OnPointerUp(RigFixture.Pointer(10f, 10f));

        Assert.Equal(new[] { "down -1", "up -1" }, _journal);
        Assert.Equal(0, _rig.Catcher.pointerCount);
        Assert.False(_rig.Mover.isDown);
    }
}
