/*
 * Checks that instances copied from a registered UI template share no state with each other or
 * with the template. BuildPopup makes the template, the test places two copies side by side on one
 * canvas, and simulated clicks and typing go to one copy at a time.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Building;

public class TemplateCopyTests
{
    /// <summary>A popup template: a canvas-less window with a label, a text input and a button, built in code.</summary>
    private static SceneObject BuildPopup()
    {
        UiBuilder window = UiKit.Root("Popup").At(0f, 0f).Size(600f, 300f);
        window.Label("Name the tribe", 30f).At(0.5f, 1f).Size(500f, 60f);
        UiKit.InputField(window, "Tribe name").At(0f, 0f).Pos(20f, 20f).Size(300f, 72f);
        window.Button("Apply").At(1f, 0f).Pos(-20f, 20f).Pivot(1f, 0f).Size(200f, 72f);
        return window.Object;
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_text_meshes_and_listeners()
    {
        var ui = new UiFixture();
        Resources.RegisterTemplate("Windows/NamePopup", BuildPopup);
        SceneObject template = Resources.Load<SceneObject>("Windows/NamePopup")!;
        SceneObject left = SceneObject.Instantiate(template, ui.Canvas.Transform);
        SceneObject right = SceneObject.Instantiate(template, ui.Canvas.Transform);
        // The popup is 600 wide, so moving the second copy to x = 660 keeps the two from
        // overlapping and lets a click hit just one.
        right.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(660f, 0f);
        int leftClicks = 0, rightClicks = 0;
        left.GetComponentInChildren<Button>()!.OnClick.AddListener(() => leftClicks++);
        right.GetComponentInChildren<Button>()!.OnClick.AddListener(() => rightClicks++);
        UiFixture.Frames();

        // The left input field spans x 20 to 320 and y 20 to 92, so this click focuses it before
        // the text is typed.
        ui.Backend.Click(new Vector2(100f, 56f));
        ui.Backend.Type("Ulf");
        UiFixture.Frames();
        // The right copy's button spans x 660 + 600 - 20 - 200 = 1040 to 1240, so 1200 falls
        // inside.
        ui.Backend.Click(new Vector2(1200f, 56f));
        UiFixture.Frames();

        Assert.Equal("Ulf", left.GetComponentInChildren<InputField>()!.Text);
        Assert.Equal("", right.GetComponentInChildren<InputField>()!.Text);
        Assert.Equal((0, 1), (leftClicks, rightClicks));
        Assert.NotSame(left.GetComponentInChildren<Image>()!.EnsureMesh(), right.GetComponentInChildren<Image>()!.EnsureMesh());
        // Listeners added to the copies must not reach the template, or later copies could inherit
        // them.
        Assert.Equal(0, template.GetComponentInChildren<Button>()!.OnClick.ListenerCount);
    }
}
