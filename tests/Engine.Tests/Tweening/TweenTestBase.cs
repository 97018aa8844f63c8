using Kiln.Testing;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

/// <summary>A fresh headless engine per test, and a plain box of floats to tween.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected sealed class Box
    {
        public float Value;
    }

    protected TweenTestBase()
    {
        HeadlessRun.Start();
        Tween.DefaultEase = Ease.OutQuad;
    }

    public void Dispose()
    {
        Tween.DefaultEase = Ease.OutQuad;
        Runtime.Reset();
    }

    protected static Tween Linear(Box box, float end, float duration)
        => Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, end, duration).SetEase(Ease.Linear);

    protected static void Frames(int count) => HeadlessRun.Frames(count);
}
