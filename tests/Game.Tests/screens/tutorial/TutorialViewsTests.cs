/*
 * Checks the tutorial's layer views, the service that orders them, and the raycast blocker with
 * its hole, by calling them directly. The constructor starts the headless backend and one canvas;
 * View builds a layer on that canvas, while Template builds a separate root object for a view to
 * copy. The nested Counting classes count calls in place of animating, so a test can tell how
 * often a view started or preset its copy. xUnit constructs the class anew for each case, so
 * canvases and counters don't carry over.
 */
using System.Numerics;
using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Tutorial;

namespace Game.Tests.screens.tutorial;

/// <summary>The tutorial's screen layers on a bare canvas, without a context.</summary>
public class TutorialViewsTests
{
    private readonly HeadlessBackend _backend;
    private readonly UiBuilder _canvas;

    public TutorialViewsTests()
    {
        _backend = HeadlessRun.Start();
        _canvas = UiKit.Canvas("Tutorial");
        // Keeps canvas units equal to screen pixels, which the hole test relies on when it mixes
        // screen points with local coordinates.
        _canvas.Get<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
    }

    private sealed class CountingPulse : BasePulseView
    {
        /// <summary>
        /// Switched off as the instance is built, whereas View can do it only after AddComponent
        /// has returned.
        /// </summary>
        public CountingPulse() => requiresContext = false;
        public int Plays { get; private set; }
        public override void PlayAnimation() => Plays++;
    }

    private sealed class CountingPointer : BasePointerView
    {
        public CountingPointer() => requiresContext = false;
        public int Plays { get; private set; }
        public override void PlayAnimation() => Plays++;
    }

    private sealed class CountingBubble : BaseTextDialogueView
    {
        public CountingBubble() => requiresContext = false;
        public int Presets { get; private set; }
        public override void Preset() => Presets++;
        /// <summary>
        /// Calls back synchronously, so the bubble counts as printed at once and the dialog tests
        /// need to run no frames.
        /// </summary>
        public override void PlayAnimation(Action? onAnimatedEvent) => onAnimatedEvent?.Invoke();
        public override void TextPrinted() { }
    }

    /// <summary>
    /// Stretches the new element over the canvas and clears requiresContext before the caller can
    /// show the view. A test may call this several times; the layers then share the canvas as
    /// siblings.
    /// </summary>
    private T View<T>(string name) where T : BaseTutorialView, new()
    {
        UiBuilder element = _canvas.Element(name).Stretch();
        T view = element.Object.AddComponent<T>();
        view.requiresContext = false;
        return view;
    }

    /// <summary>
    /// The template gets its own root and not a place on the canvas, so the child count of a view
    /// shows only what the view itself created.
    /// </summary>
    private static T Template<T>(string name) where T : Core.Mediation.View, new()
    {
        UiBuilder root = UiKit.Root(name);
        return root.Object.AddComponent<T>();
    }

    [Fact]
    public void Hiding_the_pointer_view_twice_destroys_its_hand_and_pulse_once_and_then_finds_nothing_to_destroy()
    {
        TutorialPointerView pointer = View<TutorialPointerView>("Pointer");
        CountingPulse pulseTemplate = Template<CountingPulse>("Pulse");
        CountingPointer handTemplate = Template<CountingPointer>("Hand");
        pointer.Show();
        pointer.SetPulseView(pulseTemplate);
        pointer.SetPointerView(handTemplate);
        // Kept in locals because Hide sets both properties to null, after which the copies could
        // no longer be reached through the view.
        BasePulseView pulse = pointer.PulseView!;
        BasePointerView hand = pointer.PointerView!;

        pointer.Hide();
        // Read between the two Hide calls; checked after the second, it could not tell which of
        // them destroyed the copies.
        bool destroyedAtFirstHide = pulse.IsDestroyed && hand.IsDestroyed;
        pointer.Hide();

        Assert.True(destroyedAtFirstHide);
        Assert.Null(pointer.PulseView);
        Assert.Null(pointer.PointerView);
        Assert.False(pointer.SceneObject.ActiveSelf);
        // The templates survive, so the view destroys the copies it made and leaves the caller's
        // objects alone.
        Assert.False(pulseTemplate.IsDestroyed);
        Assert.False(handTemplate.IsDestroyed);
    }

    /// <summary>
    /// Runs the same scenario for both slots. One play after two calls shows two things: setting a
    /// template starts the copy's animation, and the ignored second call does not start it again.
    /// </summary>
    [Theory]
    [InlineData("pulse")]
    [InlineData("pointer")]
    public void A_second_template_while_one_is_shown_is_ignored_and_the_first_plays_once(string kind)
    {
        TutorialPointerView pointer = View<TutorialPointerView>("Pointer");
        pointer.Show();
        if (kind == "pulse")
        {
            pointer.SetPulseView(Template<CountingPulse>("First"));
            BasePulseView first = pointer.PulseView!;
            pointer.SetPulseView(Template<CountingPulse>("Second"));

            Assert.Same(first, pointer.PulseView);
            Assert.Equal(1, ((CountingPulse)first).Plays);
        }
        else
        {
            pointer.SetPointerView(Template<CountingPointer>("First"));
            BasePointerView first = pointer.PointerView!;
            pointer.SetPointerView(Template<CountingPointer>("Second"));

            Assert.Same(first, pointer.PointerView);
            Assert.Equal(1, ((CountingPointer)first).Plays);
        }
        // Counts children as well as checking the reference: a second copy that was created but
        // not stored would make this 2.
        Assert.Equal(1, pointer.Transform.ChildCount);
        Assert.Same(pointer.Transform, pointer.Transform.GetChild(0).Parent);
    }

    [Fact]
    public void The_unmask_blocker_is_there_exactly_while_the_view_is_not_interactable()
    {
        TutorialUnmaskView unmask = View<TutorialUnmaskView>("Unmask");
        unmask.RaycastBlocker = _canvas.Element("Blocker").Object;
        var seen = new List<bool>();

        // Each value comes twice, so the switch is seen in both directions: true, false, true,
        // false must leave the blocker inactive, active, inactive, active.
        foreach (bool interactable in new[] { true, false, true, false })
        {
            unmask.SetInteractable(interactable);
            seen.Add(unmask.RaycastBlocker.ActiveSelf);
        }

        Assert.Equal(new[] { false, true, false, true }, seen);
    }

    [Fact]
    public void A_new_bubble_is_made_in_the_bubble_area_and_preset_and_replaces_the_reference_without_destroying_the_old_one()
    {
        TutorialTextDialogView dialog = View<TutorialTextDialogView>("Dialog");
        // The bubble is parented to this area and not to the dialog's own transform, so it must be
        // set before a bubble is requested.
        dialog.RectTransform = _canvas.Element("Area").Rect;
        dialog.Show();

        dialog.SetTextDialogueView(Template<CountingBubble>("Bubble"));
        BaseTextDialogueView first = dialog.TextDialogueView!;
        dialog.SetTextDialogueView(Template<CountingBubble>("Bubble"));
        BaseTextDialogueView second = dialog.TextDialogueView!;
        // Hide destroys only the bubble that the property holds at that moment. The second is
        // destroyed and the first stays in the area, so code that swaps bubbles without hiding has
        // to deal with the old one itself.
        dialog.Hide();

        Assert.Same(dialog.RectTransform.Transform, first.Transform.Parent);
        Assert.Equal(1, ((CountingBubble)first).Presets);
        Assert.NotSame(first, second);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Null(dialog.TextDialogueView);
    }

    [Fact]
    public void Hiding_the_guide_clears_his_picture()
    {
        TutorialCharacterView guide = View<TutorialCharacterView>("Guide");
        guide.CharacterImage = _canvas.Element("Picture").Get<Image>();
        // The picture needs a sprite before Hide, or the null check below would prove nothing.
        guide.CharacterImage.Sprite = TutorialArt.Jarl();
        guide.Show();

        guide.Hide();

        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.Null(guide.CharacterImage.Sprite);
    }

    [Fact]
    public void The_service_stacks_its_views_by_order_finds_them_by_kind_and_hides_them_all()
    {
        TutorialTextDialogView dialog = View<TutorialTextDialogView>("Dialog");
        TutorialPointerView pointer = View<TutorialPointerView>("Pointer");
        TutorialScreenShadingView shading = View<TutorialScreenShadingView>("Shading");
        // The orders differ from the order of creation: dialog, pointer, shading were made in that
        // sequence, but 0, 4, 5 must give shading, dialog, pointer.
        dialog.Order = 4;
        pointer.Order = 5;
        shading.Order = 0;
        // Only the shading opts out, so it alone must end without a SafeArea component; the dialog
        // keeps the default and gets one.
        shading.NeedSafeArea = false;
        var service = new TutorialComponentsService();

        // The service receives no list of views, only this transform, and has to find and sort the
        // views below it. Views is therefore read after this call.
        service.SetParentTransform(_canvas.Transform);
        // The views are shown first so that HideAllComponents has something to change.
        foreach (BaseTutorialView view in service.Views) view.Show();
        bool foundPointer = service.TryGetComponent(out TutorialPointerView? found);
        // No unmask view was put on this canvas, so the lookup must return false and a null
        // result.
        bool foundUnmask = service.TryGetComponent(out TutorialUnmaskView? none);
        service.HideAllComponents();

        Assert.Equal(new BaseTutorialView[] { shading, dialog, pointer }, service.Views);
        Assert.True(shading.Transform.SiblingIndex < dialog.Transform.SiblingIndex && dialog.Transform.SiblingIndex < pointer.Transform.SiblingIndex);
        Assert.True(foundPointer);
        Assert.Same(pointer, found);
        Assert.False(foundUnmask);
        Assert.Null(none);
        Assert.All(service.Views, v => Assert.False(v.SceneObject.ActiveSelf));
        Assert.NotNull(dialog.GetComponent<Core.Tools.SafeArea.SafeArea>());
        Assert.Null(shading.GetComponent<Core.Tools.SafeArea.SafeArea>());
    }

    /// <summary>
    /// The hole covers x 200 to 400 and y 200 to 390. Point (205, 205) lies in that rectangle but
    /// about 35 units from the corner's centre (230, 230), beyond the radius of 30, so it is
    /// blocked. (212, 300) is close to the left edge but clear of the corners, so it is open. (300,
    /// 395) is 5 units past the edge at 390, so it is blocked.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f, false)]
    [InlineData(205f, 205f, true)]
    [InlineData(212f, 300f, false)]
    [InlineData(100f, 300f, true)]
    [InlineData(300f, 395f, true)]
    public void The_blocker_takes_every_tap_but_those_in_the_rounded_hole(float x, float y, bool blocked)
    {
        UiBuilder mask = _canvas.Element("Mask").Stretch();
        UnmaskImage image = mask.Object.AddComponent<UnmaskImage>();
        HoleRaycastBlocker blocker = _canvas.Element("Blocker").Stretch().Object.AddComponent<HoleRaycastBlocker>();
        blocker.Mask = image;
        HeadlessRun.Frames(1);
        // Local space has its origin at the canvas centre; the hole spans 200..400 on screen with 30-unit corners.
        Vector2 centre = new(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // Subtracting the centre turns screen positions into local ones. On an 800 by 600 screen
        // the corner (200, 200) would become (-200, -100), so the hole stays at the same screen
        // position whatever the screen size.
        image.SetHole(new Rect(200f - centre.X, 200f - centre.Y, 200f, 190f), 30f);

        Assert.Equal(blocked, blocker.ContainsScreenPoint(new Vector2(x, y), null));
    }
}
