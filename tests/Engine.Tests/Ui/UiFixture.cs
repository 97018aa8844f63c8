using Kiln.Platform;
using Kiln.Testing;
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit;

/// <summary>A headless engine with one overlay canvas at one pixel per unit, so canvas units are screen pixels.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 800, float dpi = 96f)
    {
        Backend = HeadlessRun.Start();
        Backend.SetScreenSize(width, height, dpi);
        Canvas = UiKit.Canvas("Test canvas");
        Canvas.Get<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        HeadlessRun.Frames(1);
    }

    public HeadlessBackend Backend { get; }
    public UiBuilder Canvas { get; }

    /// <summary>A flat image placed by its lower-left corner in screen pixels.</summary>
    public UiBuilder Box(string name, float x, float y, float w, float h, UiBuilder? parent = null)
        => UiKit.Panel(parent ?? Canvas, name).Anchors(Vector2.Zero, Vector2.Zero).Pivot(0f, 0f).Size(w, h).Pos(x, y);

    public static void Frames(int n = 1) => HeadlessRun.Frames(n);
}
