/*
 * Checks the shores, rings and wakes that a HarbourWater component writes to the static
 * WaterSettings as frames run. The constructor lays out one shore, one post and one hull lying
 * along Z; the tests then move, shrink or hide that hull, run frames and read the shared settings
 * back. The post stays put throughout, so it accounts for one ring in each ring count.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content;

namespace Game.Tests.content;

/// <summary>What the harbour tells the water: rings round what lies in it, and wakes behind what moves.</summary>
public sealed class HarbourWaterTests
{
    private readonly HarbourWater _water;
    private readonly SceneObject _hull;

    public HarbourWaterTests()
    {
        HeadlessRun.Start();
        _water = new SceneObject("Water").AddComponent<HarbourWater>();
        _water.shores.Add(new Vector4(-100f, -100f, 100f, 10f));
        _water.posts.Add((new Vector4(0f, 10f, 0f, 26f), 1.1f));
        _hull = new SceneObject("Hull");
        _hull.Transform.Position = new Vector3(6f, 0f, 20f);
        _water.hulls.Add(new FloatingHull { transform = _hull.Transform, halfLength = 4f, halfBeam = 1f });
    }

    [Fact]
    public void A_hull_at_rest_is_ringed_along_its_length_and_leaves_no_wake()
    {
        HeadlessRun.Seconds(1f);

        Assert.Equal(1, WaterSettings.ShoreCount);
        Assert.Equal(2, WaterSettings.RingCount);
        Assert.Equal(new Vector4(0f, 10f, 0f, 26f), WaterSettings.Rings[0]);
        // A ring is a line given by its two ends as x, z, x, z. The hull lies along Z at x 6, so X
        // and Z are both 6, and as it is 8 long its ends, Y and W, must be more than 5 apart.
        Vector4 ring = WaterSettings.Rings[1];
        Assert.Equal(6f, ring.X, 3);
        Assert.Equal(6f, ring.Z, 3);
        Assert.True(ring.W - ring.Y > 5f, "the ring runs along the hull, " + ring);
        Assert.Equal(1f, WaterSettings.RingRadii[1], 3);
        Assert.Equal(0, WaterSettings.WakeCount);
    }

    [Theory]
    // Rowing out bow first, the wake opens from the stern; coming home stern first, from the bow.
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_moving_hull_trails_a_wake_from_its_trailing_end_back_along_its_track(float direction)
    {
        HeadlessRun.Frames(2);
        for (int i = 0; i < 40; i++)
        {
            Vector3 p = _hull.Transform.Position;
            // Scaled by the frame time, so the hull keeps a speed of 6 units a second whatever the
            // frame length.
            _hull.Transform.Position = p + new Vector3(0f, 0f, direction * 6f * Time.DeltaTime);
            HeadlessRun.Frames(1);
        }
        float z = _hull.Transform.Position.Z;

        Assert.Equal(1, WaterSettings.WakeCount);
        Vector4 wake = WaterSettings.Wakes[0];
        Assert.Equal(6f, wake.X, 2);
        // The trailing end is half a length behind the middle: with z at 24, the wake starts at 20
        // for direction 1 and at 28 for direction -1.
        Assert.Equal(z - direction * 4f, wake.Y, 1);
        Assert.Equal(0f, wake.Z, 3);
        // The last two values are the heading of the hull, not the way the wake stretches, so W
        // has the sign of the movement.
        Assert.Equal(direction, wake.W, 3);
        Assert.InRange(WaterSettings.WakeStrengths[0], 0.5f, 1f);
    }

    [Fact]
    public void A_hull_that_stops_lets_its_wake_die_away()
    {
        for (int i = 0; i < 40; i++)
        {
            _hull.Transform.Position += new Vector3(0f, 0f, 6f * Time.DeltaTime);
            HeadlessRun.Frames(1);
        }
        int sailing = WaterSettings.WakeCount;
        HeadlessRun.Seconds(3f);

        Assert.Equal(1, sailing);
        Assert.Equal(0, WaterSettings.WakeCount);
    }

    [Fact]
    public void A_hull_not_yet_grown_or_hidden_leaves_the_water_alone()
    {
        _hull.Transform.LocalScale = Vector3.Zero;
        HeadlessRun.Seconds(0.5f);
        int ungrown = WaterSettings.RingCount;
        // Full size comes back before the hull is hidden, so the second count depends on the
        // inactive state alone.
        _hull.Transform.LocalScale = Vector3.One;
        _hull.SetActive(false);
        HeadlessRun.Seconds(0.5f);

        Assert.Equal(1, ungrown);
        Assert.Equal(1, WaterSettings.RingCount);
    }
}
