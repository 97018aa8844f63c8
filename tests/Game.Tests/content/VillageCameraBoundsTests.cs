using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Platform;
using Kiln.Testing;

namespace Game.Tests.content;

/// <summary>The village's camera held over land and harbour, panned by the keys as far as they go, at every zoom.</summary>
public sealed class VillageCameraBoundsTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage().Boot();

    public void Dispose() => _village.Dispose();

    [Theory]
    // Up the screen is north, over the fjord: the view's middle stops at the harbour's far end.
    [InlineData(Key.W, 16f, 0f, 20f)]
    [InlineData(Key.W, 62f, 0f, 20f)]
    [InlineData(Key.W, 90f, 0f, 20f)]
    [InlineData(Key.S, 16f, 0f, -26f)]
    [InlineData(Key.S, 90f, 0f, -26f)]
    [InlineData(Key.A, 16f, -42f, 3f)]
    [InlineData(Key.A, 90f, -42f, 3f)]
    [InlineData(Key.D, 16f, 42f, 3f)]
    [InlineData(Key.D, 62f, 42f, 3f)]
    public void A_held_pan_key_stops_at_the_edge_of_the_village_and_turns_back_at_once(Key key, float zoom, float x, float z)
    {
        IdleCameraController rig = SceneObject.FindObjectOfType<IdleCameraController>()!;
        rig.zoomer.ZoomInstantTo(zoom);
        Hold(key, 4f);
        HeadlessRun.Seconds(1f);
        Vector3 edge = rig.mover.Transform.LocalPosition;
        Vector3 target = rig.mover.targetPosition;
        Hold(Opposite(key), 0.3f);
        float back = Vector3.Distance(rig.mover.Transform.LocalPosition, edge);

        Assert.Equal(x, edge.X, 2);
        Assert.Equal(z, edge.Z, 2);
        Assert.True(Vector3.Distance(edge, target) < 0.01f, "the target ran on to " + target);
        Assert.True(back > 1f, "moved back " + back);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    public void Zooming_all_the_way_in_at_the_edge_keeps_the_middle_of_the_view_over_the_village(Key key)
    {
        // Out over the fjord west of the piers there is only sea: the view's middle slides back to the shore.
        IdleCameraController rig = SceneObject.FindObjectOfType<IdleCameraController>()!;
        Hold(key, 2f);
        if (key == Key.A)
        {
            Hold(Key.W, 2f);
        }
        for (int i = 0; i < 20; i++)
        {
            _village.Backend.Scroll(1f);
            HeadlessRun.Frames(2);
        }
        HeadlessRun.Seconds(2f);
        Vector3 middle = rig.mover.Transform.LocalPosition;

        Assert.Equal(rig.zoomer.minZoom, rig.zoomer.GetZoom(), 0);
        Assert.InRange(middle.X, -42f, 42f);
        Assert.InRange(middle.Z, -26f, middle.X < -16f ? 12f : 20f);
    }

    private void Hold(Key key, float seconds)
    {
        _village.Backend.KeyDown(key);
        HeadlessRun.Seconds(seconds);
        _village.Backend.KeyUp(key);
        HeadlessRun.Frames(1);
    }

    private static Key Opposite(Key key) => key switch
    {
        Key.W => Key.S,
        Key.S => Key.W,
        Key.A => Key.D,
        _ => Key.A,
    };
}
