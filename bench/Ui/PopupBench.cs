using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Bench.Ui;

/// <summary>
/// A popup of 200 elements (a rounded window with a title, a scroll list of rows with icons, labels and buttons, a
/// slider and a text input), shown and left idle, then scrolled by the wheel: time and bytes allocated per frame
/// for layout, hit testing and drawing after warm-up.
/// </summary>
public sealed class PopupBench : IBench
{
    public string Name => "ui-popup";

    public void Run(string[] args)
    {
        var backend = HeadlessRun.Start();
        int elements = Build();
        // Long enough for the JIT to settle on its optimised code.
        HeadlessRun.Frames(1200);
        backend.MoveMouse(new System.Numerics.Vector2(640f, 400f));
        HeadlessRun.Frames(10);

        const int frames = 600;
        (double idleMs, double idleBytes) = Measure(frames, null);
        (double scrollMs, double scrollBytes) = Measure(frames, backend);
        Console.WriteLine($"ui-popup: {elements} elements shown, idle {idleMs:F3} ms/frame, {idleBytes:F1} bytes/frame allocated");
        Console.WriteLine($"ui-popup: {elements} elements scrolling by wheel, {scrollMs:F3} ms/frame, {scrollBytes:F1} bytes/frame allocated");
    }

    private static (double Ms, double Bytes) Measure(int frames, Kiln.Platform.HeadlessBackend? scroller)
    {
        long bytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            if (scroller != null && i % 30 == 0)
            {
                // Queuing scripted input allocates in the test backend, so it stays outside the measurement.
                scroller.Scroll(i % 60 == 0 ? -1f : 1f);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            HeadlessRun.Frames(1);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames);
    }

    private static int Build()
    {
        UiBuilder canvas = UiKit.Canvas("Popup canvas", sortingOrder: 10);
        UiBuilder window = canvas.Panel("Window").At(0.5f, 0.5f).Size(1100f, 900f).Rounded();
        window.Label("Upgrades", 48f).At(0.5f, 1f).Pos(0f, -60f).Size(900f, 70f);
        UiBuilder list = UiKit.ScrollView(window, out UiBuilder content).At(0.5f, 0.5f).Pos(0f, 20f).Size(1000f, 600f);
        for (int i = 0; i < 37; i++)
        {
            UiBuilder row = content.Panel("Row " + i, UiStyle.Field).LayoutSize(-1f, 96f).Rounded(12);
            row.Panel("Icon", UiStyle.Accent).At(0f, 0.5f).Pos(56f, 0f).Size(72f, 72f).Sprite(UiSprites.Circle(64));
            row.Label("Item " + i, 30f).At(0f, 0.5f).Pos(360f, 0f).Size(500f, 60f);
            row.Button("Buy").At(1f, 0.5f).Pos(-140f, 0f).Size(220f, 72f);
        }
        UiKit.Slider(window, 0f, 1f, 0.5f).At(0.5f, 0f).Pos(-250f, 110f);
        UiKit.InputField(window, "Tribe name").At(0.5f, 0f).Pos(250f, 110f);
        return canvas.Object.GetComponentsInChildren<RectTransform>().Length;
    }
}
