/*
 * Checks the loading screen view without a mediator, by calling its methods directly. Some tests
 * build it inside an authoring scope and look at what it set up once the scope has closed: the
 * bars and group it found, or the icon it hid. The other drives the progress by hand and runs a
 * frame to see the screen go.
 */
using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.frame;

public class LoadingScreenViewTests : IDisposable
{
    public LoadingScreenViewTests()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
        // Nothing here needs the reference: the context is created so that one exists when the
        // views start.
        _ = new Context(new object());
    }

    public void Dispose() => Context.firstContext = null;

    [Fact]
    public void A_screen_without_bars_or_group_takes_them_from_its_children_and_one_bar_serves_both()
    {
        LoadingScreenView view;
        using (Authoring.Begin())
        {
            view = LoadingScreen.Build(new SceneObject("root").Transform);
        }

        Image bar = view.SceneObject.Transform.Find("BarBack")!.Find("BarFill")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(bar, view._loadingProgress);
        Assert.Same(bar, view._animateProgress);
        Assert.Same(view.SceneObject.GetComponent<CanvasGroup>(), view._canvasGroup);
    }

    [Fact]
    public void The_bar_fills_by_whole_steps_and_the_group_fades_out_when_hidden()
    {
        LoadingScreenView view = LoadingScreen.Build(new SceneObject("root").Transform);

        view.Initialize(4);
        view.SetProgress(3);
        // Three of four steps give 0.75. It is read before hiding, because hiding fills the bar to
        // 1.
        float filled = view._loadingProgress!.FillAmount;
        view.HideLoadingScreen();
        HeadlessRun.Frames(1);

        Assert.Equal(0.75f, filled);
        Assert.Equal(1f, view._loadingProgress.FillAmount);
        Assert.Equal(0f, view._canvasGroup!.Alpha);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void An_icon_without_a_picture_is_hidden_at_start()
    {
        LoadingScreenView view;
        Image icon;
        using (Authoring.Begin())
        {
            var screen = new SceneObject("screen");
            icon = SceneObject.Create("icon", screen.Transform).AddComponent<Image>();
            view = screen.AddComponent<LoadingScreenView>();
            view._iconImages.Add(icon);
            // The null entry checks that a gap in the list does not stop the icons from being
            // handled.
            view._iconImages.Add(null);
        }

        Assert.False(icon.SceneObject.ActiveSelf);
        // The icon is an Image too, yet it is not taken for the missing bar, so the field stays
        // null.
        Assert.Null(view._loadingProgress);
    }
}
