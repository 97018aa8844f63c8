using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Content.Windows;

namespace Game.Tests.content.windows;

public class PopupCanvasFitTests
{
    [Theory]
    [InlineData(1280, 800, 0.70273f)] // fits: the usual blend of width and height
    [InlineData(1920, 1080, 1f)]
    [InlineData(640, 360, 0.33333f)]
    [InlineData(500, 800, 0.37879f)] // portrait: the blend would make the popups 549 px wide
    [InlineData(1280, 300, 0.35714f)] // very low: the blend would make them 327 px tall
    public void The_popup_layer_keeps_the_usual_scale_unless_the_popups_would_not_fit(int width, int height, float expected)
    {
        HeadlessBackend backend = HeadlessRun.Start();
        var root = new SceneObject("Game");
        PopupCanvasBuilder.Build(root.Transform);
        backend.SetScreenSize(width, height);
        HeadlessRun.Frames(2);

        Canvas canvas = SceneObject.FindObjectsOfType<PopupCanvasFit>().Single().GetComponent<Canvas>()!;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.True(1240f * canvas.ScaleFactor <= width && 760f * canvas.ScaleFactor <= height);
        SceneObject.Destroy(root);
    }
}
