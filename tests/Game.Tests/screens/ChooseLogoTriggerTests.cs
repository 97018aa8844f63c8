/*
 * Checks when a new village asks for the logo popup and that a saved choice prevents it. The tests
 * listen to OpenWindowSignal and record the requests, so they judge the request itself and not a
 * window on screen.
 */
using Core.WindowsManager;
using Game.Tests.buildings;
using Kiln;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens;

public class ChooseLogoTriggerTests : IDisposable
{
    private readonly VillageFixture _village = new();
    private readonly List<(int Frame, OpenWindowRequest Request)> _requests = new();

    public ChooseLogoTriggerTests()
    {
        // Listening starts before a trigger is created, so a request sent too early would be
        // caught as well.
        _village.Get<OpenWindowSignal>().AddListener(r => _requests.Add((Time.FrameCount, r)));
    }

    public void Dispose() => _village.Dispose();

    private ChooseLogoTrigger Trigger()
    {
        using (Authoring.Begin())
        {
            return SceneObject.Create("Logo trigger", _village.Root).AddComponent<ChooseLogoTrigger>();
        }
    }

    [Fact]
    public void Without_a_choice_the_logo_popup_is_requested_one_frame_after_the_saves_are_in()
    {
        ChooseLogoTrigger trigger = Trigger();

        // The count is read after each single frame: 0 after the first and 1 after the second.
        Kiln.Testing.HeadlessRun.Frames(1);
        int afterFirstFrame = _requests.Count;
        Kiln.Testing.HeadlessRun.Frames(1);
        int afterSecondFrame = _requests.Count;
        // The condition is never true, so this simply lets half a second pass. A trigger that
        // asked again would break the check for a single request.
        VillageFixture.RunUntil(() => false, 0.5f);

        Assert.Equal(0, afterFirstFrame);
        Assert.Equal(1, afterSecondFrame);
        OpenWindowRequest request = Assert.Single(_requests).Request;
        Assert.Equal(typeof(LogoPopup), request.Type);
        Assert.IsType<LogoPopupOptions>(request.WindowOptions);
        Assert.Equal(AnimationOptions.Instant, request.AnimationOptions);
        Assert.Equal(QueueOptions.Force, request.QueueOptions);
        Assert.False(request.IsBlacklistEnabled);
        Assert.True(request.IsShadingEnabled);
        Assert.True(trigger.Requested);
    }

    [Fact]
    public void A_saved_choice_never_opens_the_popup()
    {
        // The choice has to be set before the trigger exists, because the trigger decides within
        // its first frames.
        _village.Logo.IsChoose = true;
        ChooseLogoTrigger trigger = Trigger();

        VillageFixture.RunUntil(() => false, 0.5f);

        Assert.Empty(_requests);
        Assert.False(trigger.Requested);
    }
}
