/*
 * Drives a real button through simulated mouse input on a headless canvas and checks its state,
 * tint, listeners and mesh. Each test builds its own UiFixture, queues pointer events on the
 * backend and runs frames before it reads results. Canvas units equal screen pixels there, so
 * click points can be worked out from the positions and sizes set in the test.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Widgets;

public class ButtonTests
{
    [Fact]
    public void The_target_graphic_takes_the_tint_of_each_state()
    {
        var ui = new UiFixture();
        UiBuilder b = UiKit.Button(ui.Canvas, "Buy").At(0f, 0f).Pos(100f, 100f).Size(200f, 80f);
        Button button = b.Get<Button>();
        button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f), 0f);
        Graphic target = button.TargetGraphic!;
        var seen = new List<(SelectionState, Color)>();

        UiFixture.Frames();
        seen.Add((button.CurrentState, target.Tint));
        ui.Backend.MoveMouse(new Vector2(150f, 140f));
        UiFixture.Frames(2);
        seen.Add((button.CurrentState, target.Tint));
        ui.Backend.MouseDown(new Vector2(150f, 140f));
        UiFixture.Frames(2);
        seen.Add((button.CurrentState, target.Tint));
        ui.Backend.MouseUp(new Vector2(150f, 140f));
        // The mouse is up but the pointer still lies over the button, so the last sample also
        // shows that Disabled wins over Highlighted.
        button.Interactable = false;
        UiFixture.Frames(2);
        seen.Add((button.CurrentState, target.Tint));

        Assert.Equal(new[]
        {
            (SelectionState.Normal, Color.White),
            (SelectionState.Highlighted, new Color(0.9f, 0.9f, 0.9f)),
            (SelectionState.Pressed, new Color(0.5f, 0.5f, 0.5f)),
            (SelectionState.Disabled, new Color(0.2f, 0.2f, 0.2f, 0.5f)),
        }, seen);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners_and_its_own_mesh()
    {
        var ui = new UiFixture();
        int originalClicks = 0;
        UiBuilder b = UiKit.Button(ui.Canvas, "Buy", () => originalClicks++).At(0f, 0f).Pos(100f, 100f).Size(200f, 80f);
        Button copy = SceneObject.Instantiate(b.Get<Button>(), ui.Canvas.Transform);
        int copyClicks = 0;
        // This listener goes on the copy alone. The expected counts (0, 1) also show that the
        // handler given to the original did not come along with the copy.
        copy.OnClick.AddListener(() => copyClicks++);
        copy.RectTransform.AnchoredPosition = new Vector2(600f, 100f);
        copy.RectTransform.SizeDelta = new Vector2(100f, 40f);
        UiFixture.Frames();

        // The copy spans x 600 to 700 and the original x 100 to 300, so this point can reach just
        // one of them.
        ui.Backend.Click(new Vector2(650f, 120f));
        UiFixture.Frames();
        float originalWidth = b.Get<Image>().EnsureMesh().Vertices[2].Position.X - b.Get<Image>().EnsureMesh().Vertices[0].Position.X;

        Assert.Equal((0, 1), (originalClicks, copyClicks));
        Assert.NotSame(b.Get<Image>().EnsureMesh(), copy.GetComponent<Image>()!.EnsureMesh());
        Assert.True(originalWidth > 0f);
    }
}
