/*
 * Runs shake and punch tweens on a transform for a counted number of frames and checks how far it
 * strays and where it ends. Start turns a Motion value into one of four tween calls, so one theory
 * covers them all. At the engine's 60 frames per second, a 1 s tween ends on frame 60.
 */
using System.Numerics;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class ShakeTests : TweenTestBase
{
    public enum Motion
    {
        ShakeScale,
        ShakePosition,
        PunchScale,
        PunchPosition,
    }

    [Theory]
    [InlineData(Motion.ShakeScale, 0.2f, 10, true)]
    [InlineData(Motion.ShakeScale, 1f, 30, false)]
    [InlineData(Motion.ShakePosition, 0.5f, 10, true)]
    [InlineData(Motion.ShakePosition, 0.2f, 1, false)]
    [InlineData(Motion.PunchScale, 0.5f, 10, true)]
    [InlineData(Motion.PunchPosition, 0.3f, 4, true)]
    public void Moves_while_running_and_ends_exactly_at_the_start_value(Motion motion, float duration, int vibrato, bool fadeOut)
    {
        Transform t = new SceneObject("piece").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(1f, 1f, 1f);
        Vector3 startPosition = t.LocalPosition;
        Vector3 startScale = t.LocalScale;
        int completed = 0;
        Start(t, motion, duration, vibrato, fadeOut).OnComplete(() => completed++);

        float largest = 0f;
        // 80 frames outlast the longest case (1 s, 60 frames), so a second completion call would
        // show in the count.
        for (int i = 0; i < 80; i++)
        {
            Frames(1);
            // Adding both distances lets one loop serve scale and position motions; the property
            // left alone adds 0.
            largest = MathF.Max(largest, Vector3.Distance(t.LocalPosition, startPosition) + Vector3.Distance(t.LocalScale, startScale));
        }

        Assert.True(largest > 0.05f, "it never moved");
        Assert.Equal(startPosition, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_faded_shake_stays_within_its_strength()
    {
        Transform t = new SceneObject("piece").Transform;
        t.TweenShakePosition(1f, new Vector3(0.5f, 0f, 0.5f), 20, 90f, true);

        float largest = 0f;
        for (int i = 0; i < 61; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, t.LocalPosition.Length());
            Assert.Equal(0f, t.LocalPosition.Y);
        }

        // The strength vector (0.5, 0, 0.5) is sqrt(0.5), about 0.707, long, which 0.71 just
        // admits.
        Assert.True(largest <= 0.71f);
    }

    [Fact]
    public void A_punch_first_swings_along_its_vector()
    {
        Transform t = new SceneObject("piece").Transform;
        t.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, 2, 0.5f);

        // 6 frames are 0.1 s, early in the 1 s punch.
        Frames(6);

        Assert.True(t.LocalPosition.Y > 0.3f);
        Assert.Equal(0f, t.LocalPosition.X);
    }

    /// <summary>
    /// fadeOut reaches only the two shakes; the punch cases ignore it.
    /// </summary>
    private static Tween Start(Transform t, Motion motion, float duration, int vibrato, bool fadeOut) => motion switch
    {
        Motion.ShakeScale => t.TweenShakeScale(duration, 1f, vibrato, 90f, fadeOut),
        Motion.ShakePosition => t.TweenShakePosition(duration, 1f, vibrato, 90f, fadeOut),
        Motion.PunchScale => t.TweenPunchScale(new Vector3(0.5f), duration, vibrato, 1f),
        _ => t.TweenPunchPosition(new Vector3(1f, 0f, 0f), duration, vibrato, 0.5f),
    };
}
