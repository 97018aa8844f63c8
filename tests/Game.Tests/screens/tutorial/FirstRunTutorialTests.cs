/*
 * Seeds save records, boots a whole village on them and checks how the tutorial leads, blocks,
 * resumes and ends. Boot must come first in a test, because it fills _backend and _tutorial, and
 * records have to be in place before the village loads them. After that a test waits for a step
 * with RunUntil, taps what the tutorial points at through TapTarget or another spot through Tap,
 * and compares the step, the open popup and the written record. Dispose closes the village after
 * each test.
 */
using System.Numerics;
using Core.SaveService;
using Core.WindowsManager;
using Game.Tests.buildings;
using Game.Tests.content;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Physics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.Tutorial;

namespace Game.Tests.screens.tutorial;

/// <summary>The first-run tutorial in the real village, played with taps through the headless backend.</summary>
public sealed class FirstRunTutorialTests : IDisposable
{
    /// <summary>
    /// An unfinished record at step 0. Tests that seed it with no building land on TapPlot, not on
    /// NameTribe.
    /// </summary>
    private const string Started = "{\"Step\":0,\"IsCompleted\":false,\"IsSkipped\":false}";
    /// <summary>
    /// A tribe that has not been named yet. Seeded without a tutorial record or a building, it
    /// makes the tribe popup open first.
    /// </summary>
    private const string FreshTribe = "{\"IsChoose\":false,\"TribeName\":null,\"IndexIcon\":0,\"IndexColor\":0}";

    private readonly LiveVillage _village = new();
    private HeadlessBackend _backend = null!;
    private FirstRunTutorial _tutorial = null!;

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// Call it once per test, with save names and their JSON. The half second at the end lets the
    /// village settle before the test looks at it.
    /// </summary>
    private void Boot(params (string Key, string Json)[] seeds)
    {
        foreach ((string key, string json) in seeds)
        {
            _village.Seed(key, json);
        }
        _backend = _village.Boot().Backend;
        _tutorial = SceneObject.FindObjectOfType<FirstRunTutorial>()!;
        HeadlessRun.Seconds(0.5f);
    }

    private static T Get<T>() => LiveVillage.Get<T>();

    /// <summary>
    /// Asks the windows model anew on each read, so the answer can change after any frame. It is
    /// null when no popup is open; a test that needs an earlier answer has to store it.
    /// </summary>
    private IBaseWindow? OpenPopup => Get<IWindowsModel>().GetOpenWindows(WindowLayers.Popup);

    /// <summary>Waits for the camera to settle on the target, then taps its middle.</summary>
    private void TapTarget()
    {
        HeadlessRun.Seconds(1.2f);
        // The rectangle is asked for after the wait, because a moving camera shifts it and the tap
        // would miss. The message names the step, since this helper runs many times in one test.
        Assert.True(_tutorial.CurrentTarget.TryGetScreenRect(Camera.Main, out Rect screen), "the target is on screen at " + _tutorial.CurrentStep);
        Tap(screen.Center);
    }

    private void Tap(Vector2 at)
    {
        _backend.Click(at);
        // Three frames let the click reach its target and the tutorial react before the caller
        // reads any state.
        HeadlessRun.Frames(3);
    }

    /// <summary>
    /// Projects the centre of the building's collider through the main camera. The point holds only
    /// while the camera stands still, so callers let it settle first and ask again for each tap.
    /// First throws if no view has the given type.
    /// </summary>
    private static Vector2 OnScreen(BuildType type)
    {
        Collider box = Get<ProductionDataBase>().ProductLineViews.First(v => v.buildType == type).GetComponent<Collider>()!;
        Vector3 s = Camera.Main!.WorldToScreenPoint(box.Bounds.Center);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void Naming_the_tribe_starts_it_and_each_real_purchase_moves_it_on_to_the_first_raid_and_the_record()
    {
        Boot(("GenerallSetting", FreshTribe));
        var steps = new List<TutorialStep>();
        // Adds the current step only when it differs from the last one noted, so the repeated
        // furnishing taps leave a single entry. A step that came and went between two calls would
        // be missing from the list, which is why it is called after each tap or wait.
        void Note()
        {
            if (steps.Count == 0 || steps[^1] != _tutorial.CurrentStep) steps.Add(_tutorial.CurrentStep);
        }

        // step: the tribe popup comes first, with the hand on its Apply button
        Assert.True(VillageFixture.RunUntil(() => OpenPopup is LogoPopup, 2f));
        HeadlessRun.Frames(2);
        Note();
        LogoPopup logo = (LogoPopup)OpenPopup!;
        // Compared before the tap, because the tap closes the popup and moves the target on.
        bool handOnApply = _tutorial.CurrentTarget.Ui == logo.applyButton!.GetComponent<Kiln.Ui.RectTransform>();
        TapTarget();
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.TapPlot, 2f));
        Note();

        // step: the plot, its purchase, one more upgrade, then furnishing until the trade is offered
        TapTarget();
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.BuyPlot, 3f));
        Note();
        // No RunUntil is needed between these taps: TapTarget waits 1.2 seconds itself before it
        // looks for the next target.
        TapTarget();
        Note();
        TapTarget();
        Note();
        // The limit of 12 taps makes a tutorial stuck on furnishing fail at the next assertion
        // instead of looping forever.
        for (int i = 0; i < 12 && _tutorial.CurrentStep != TutorialStep.ChooseTrade; i++)
        {
            TapTarget();
            Note();
        }
        // The step can change before its popup has a button to point at, so both must hold before
        // the next tap.
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentTarget.Ui != null && _tutorial.CurrentStep == TutorialStep.ChooseTrade, 3f));
        Note();

        // step: the trade, the Snekkja and the raid
        TapTarget();
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.TapShip, 2f));
        Note();
        TapTarget();
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.BuyShip, 3f));
        Note();
        TapTarget();
        // The longest wait of the run, and it also asks for a target, because TapTarget fails
        // while there is none.
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.SendRaid && !_tutorial.CurrentTarget.IsNone, 15f));
        Note();
        TapTarget();
        Note();

        // step: the record says it is done, and it is written on the next save-all
        Get<ISaveService>().SaveAll(false);

        Assert.True(handOnApply);
        // Compares order as well as content, so a skipped, repeated or swapped step fails.
        Assert.Equal(new[]
        {
            TutorialStep.NameTribe, TutorialStep.TapPlot, TutorialStep.BuyPlot, TutorialStep.BuyUpgrade, TutorialStep.FurnishForTrade,
            TutorialStep.ChooseTrade, TutorialStep.TapShip, TutorialStep.BuyShip, TutorialStep.SendRaid, TutorialStep.Done,
        }, steps);
        Assert.Equal(Specification.Forge, Get<ProductionDataBase>().GetBuildModel(BuildType.House1)!.Specification);
        Assert.True(Get<ProductionDataBase>().GetBuildModel(BuildType.SnekkeMidle)!.IsBought);
        // Counted from NameTribe as 0, the ten steps above end with Done at 9.
        Assert.Equal("{\"Step\":9,\"IsCompleted\":true,\"IsSkipped\":false}", File.ReadAllText(Path.Combine(_village.Saves, "Tutorial.data")));
        Assert.False(Get<IWindowsTutorialModel>().IsWindowsBlocked);
    }

    [Fact]
    public void While_it_points_at_the_first_plot_a_tap_elsewhere_and_any_other_popup_are_refused()
    {
        Boot(("Tutorial", Started));
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.TapPlot, 2f));
        // Lets the camera reach the plot, so that the point worked out for the city hall is still
        // right when it is tapped.
        HeadlessRun.Seconds(1.2f);

        Tap(OnScreen(BuildType.CityHall));
        // Gives a tap that was wrongly let through enough time to open its popup.
        HeadlessRun.Seconds(1.5f);
        IBaseWindow? afterTapElsewhere = OpenPopup;
        // Dispatching the signal goes round the taps, so this checks the block on the windows
        // themselves. Force and Instant leave no queue or animation that could explain why the
        // popup is absent after two frames.
        Get<OpenWindowSignal>().Dispatch(new OpenWindowRequest
        {
            Type = typeof(BuyShipPopup),
            WindowOptions = new BuyShipPopupOption { ProductLineModel = Get<ProductionDataBase>().GetBuildModel(BuildType.SnekkeMidle) },
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.Force,
        });
        HeadlessRun.Frames(2);

        Assert.Null(afterTapElsewhere);
        Assert.Null(OpenPopup);
        Assert.True(Get<IWindowsTutorialModel>().IsWindowsBlocked);
        // The upgrade popup stays allowed, because the plot is bought in it.
        Assert.False(Get<IWindowsTutorialModel>().IsBlocked(typeof(UpgradeBuildPopup)));
        Assert.Equal(TutorialStep.TapPlot, _tutorial.CurrentStep);
    }

    [Fact]
    public void A_plot_panned_out_of_view_is_flown_back_to()
    {
        Boot(("Tutorial", Started));
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.TapPlot, 2f));
        HeadlessRun.Seconds(1.2f);

        Get<HalvCore.Tools.IdleCamera.MoveToCameraSignal>().Dispatch(new Vector3(45f, 0f, -40f), 0.3f);
        HeadlessRun.Seconds(0.6f);
        // The move takes 0.3 seconds and is checked after 0.6. The result is stored at once,
        // because the tutorial is expected to bring the camera back soon after.
        bool away = !_tutorial.CurrentTarget.TryGetScreenRect(Camera.Main, out _);

        Assert.True(away);
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentTarget.TryGetScreenRect(Camera.Main, out _), 4f));
    }

    [Fact]
    public void A_popup_closed_mid_step_sends_the_hand_back_to_the_house()
    {
        // A bought house with its first item at level 3 falls in the furnishing step: level 1
        // still gives BuyUpgrade and level 10 gives ChooseTrade.
        Boot(("Tutorial", Started), ("Askgard", LiveVillage.Bought), ("Askgard_Longfire", "{\"CurrentLevel\":3}"));
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.FurnishForTrade, 2f));
        TapTarget();
        Assert.True(VillageFixture.RunUntil(() => OpenPopup is UpgradeBuildPopup, 3f));
        HeadlessRun.Frames(2);
        // Inside the popup the target is a UI rectangle; once the popup closes it is the collider
        // of the house, read from World instead of Ui.
        Kiln.Ui.RectTransform? handOnButton = _tutorial.CurrentTarget.Ui;

        _backend.PressKey(Key.Escape);
        HeadlessRun.Frames(3);
        Collider? backOnHouse = _tutorial.CurrentTarget.World;

        Assert.NotNull(handOnButton);
        Assert.Null(OpenPopup);
        Assert.Same(Get<ProductionDataBase>().ProductLineViews.First(v => v.buildType == BuildType.House1).GetComponent<Collider>(), backOnHouse);
    }

    [Fact]
    public void A_tribe_popup_closed_without_a_name_leaves_the_guide_on_the_first_plot()
    {
        Boot(("GenerallSetting", FreshTribe));
        Assert.True(VillageFixture.RunUntil(() => OpenPopup is LogoPopup, 2f));
        HeadlessRun.Frames(2);
        // Stored while the popup is open, because closing it moves the step on.
        TutorialStep whileOpen = _tutorial.CurrentStep;

        _backend.PressKey(Key.Escape);
        HeadlessRun.Frames(3);

        Assert.Equal(TutorialStep.NameTribe, whileOpen);
        Assert.Null(OpenPopup);
        // The tribe stays unnamed, yet the tutorial goes on to the plot instead of asking again or
        // stopping.
        Assert.False(Get<MainProjectFolder.Scripts.Tribe.LogoModel>().IsChoose);
        Assert.Equal(TutorialStep.TapPlot, _tutorial.CurrentStep);
        Assert.True(_tutorial.IsRunning);
        Assert.Same(Get<ProductionDataBase>().ProductLineViews.First(v => v.buildType == BuildType.House1).GetComponent<Collider>(), _tutorial.CurrentTarget.World);
    }

    [Fact]
    public void The_pause_menu_opened_mid_step_takes_the_taps_and_the_step_comes_back_when_it_closes()
    {
        Boot(("Tutorial", Started));
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.TapPlot, 2f));
        HeadlessRun.Seconds(1.2f);

        // With no popup open, Escape brings up the pause menu; in the tests where a popup is open,
        // the same key closes it.
        _backend.PressKey(Key.Escape);
        HeadlessRun.Frames(3);
        bool menuOpen = OpenPopup is PauseMenuPopup;
        // Stepping aside means three things at once: the flag is set, the skip button is hidden
        // and there is no target.
        bool asideWithNothingShown = _tutorial.IsAside && !_tutorial.skipButton!.ActiveSelf && _tutorial.CurrentTarget.IsNone;
        var menu = (PauseMenuPopup)OpenPopup!;
        // A real tap on the button, so the test also fails if the tutorial swallows taps meant for
        // the menu.
        Tap(menu.resumeButton!.GetComponent<Kiln.Ui.RectTransform>()!.WorldRect.Center);
        HeadlessRun.Frames(3);

        Assert.True(menuOpen);
        Assert.True(asideWithNothingShown);
        Assert.Null(OpenPopup);
        Assert.False(_tutorial.IsAside);
        Assert.Equal(TutorialStep.TapPlot, _tutorial.CurrentStep);
        Assert.NotNull(_tutorial.CurrentTarget.World);
    }

    [Fact]
    public void A_trade_popup_closed_without_a_choice_is_offered_again()
    {
        Boot(("Tutorial", Started), ("Askgard", LiveVillage.Bought), ("Askgard_Longfire", "{\"CurrentLevel\":10}"));
        Assert.True(VillageFixture.RunUntil(() => OpenPopup is SpecificationPopup, 2f));

        _backend.PressKey(Key.Escape);
        HeadlessRun.Frames(3);
        // Stored straight away, because the popup is expected back within the next three seconds.
        bool closed = OpenPopup == null;

        Assert.True(closed);
        Assert.True(VillageFixture.RunUntil(() => OpenPopup is SpecificationPopup, 3f));
        Assert.Equal(TutorialStep.ChooseTrade, _tutorial.CurrentStep);
    }

    /// <summary>
    /// The columns are the house, its first item, the ship and the tutorial record. The village
    /// decides the step, not the number in the record: step 7 without a house goes back to TapPlot,
    /// and step 42 with an item at level 4 gives FurnishForTrade.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, TutorialStep.TapPlot)]
    [InlineData(LiveVillage.Bought, "{\"CurrentLevel\":1}", null, null, TutorialStep.BuyUpgrade)]
    [InlineData(LiveVillage.Bought, "{\"CurrentLevel\":4}", null, null, TutorialStep.FurnishForTrade)]
    [InlineData(LiveVillage.Bought, "{\"CurrentLevel\":10}", null, null, TutorialStep.ChooseTrade)]
    [InlineData("{\"IsBought\":true,\"Level\":1,\"ClassificationValue\":1}", "{\"CurrentLevel\":10}", null, null, TutorialStep.TapShip)]
    [InlineData("{\"IsBought\":true,\"Level\":1,\"ClassificationValue\":1}", "{\"CurrentLevel\":10}", LiveVillage.Bought, null, TutorialStep.SendRaid)]
    [InlineData(null, null, null, "{\"Step\":7,\"IsCompleted\":false,\"IsSkipped\":false}", TutorialStep.TapPlot)]
    [InlineData(LiveVillage.Bought, "{\"CurrentLevel\":4}", null, "{\"Step\":42,\"IsCompleted\":false,\"IsSkipped\":false}", TutorialStep.FurnishForTrade)]
    public void A_relaunch_resumes_at_the_step_the_save_is_at(string? house, string? firstItem, string? snekkja, string? record, TutorialStep expected)
    {
        // A tutorial record is seeded in each case, because a bought house without one counts as a
        // save from before the tutorial and nothing would run.
        var seeds = new List<(string, string)> { ("Tutorial", record ?? Started) };
        if (house != null) seeds.Add(("Askgard", house));
        if (firstItem != null) seeds.Add(("Askgard_Longfire", firstItem));
        if (snekkja != null) seeds.Add(("Snekkja", snekkja));
        Boot(seeds.ToArray());

        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == expected, 2f), "at " + _tutorial.CurrentStep);
        Assert.True(_tutorial.IsRunning);
        Assert.Equal(expected, Get<TutorialModel>().Step);
    }

    [Fact]
    public void Skipping_takes_a_second_tap_and_ends_it_for_good_freeing_the_village_and_its_popups()
    {
        Boot(("Tutorial", Started));
        Assert.True(VillageFixture.RunUntil(() => _tutorial.CurrentStep == TutorialStep.TapPlot, 2f));

        Vector2 skip = _tutorial.skipButton!.GetComponent<Kiln.Ui.RectTransform>()!.WorldRect.Center;
        Tap(skip);
        // Waits half a second past the confirm time, so the first tap no longer counts and the
        // label must show its first text again.
        HeadlessRun.Seconds(FirstRunTutorial.SKIP_CONFIRM_SECONDS + 0.5f);
        bool questionLapses = !_tutorial.IsFinished && _tutorial.skipLabel!.Value == FirstRunTutorial.SKIP_TEXT;
        // Counts as a first tap again, so it may only ask; the next one follows within the confirm
        // time and ends the tutorial.
        Tap(skip);
        bool oneTapAsksAgain = !_tutorial.IsFinished && _tutorial.skipLabel!.Value == FirstRunTutorial.SKIP_CONFIRM_TEXT;
        Tap(skip);
        Get<ISaveService>().SaveAll(false);
        HeadlessRun.Seconds(1.2f);
        // The house was the tutorial's own target, and now it has to open its popup with no guide
        // running.
        Tap(OnScreen(BuildType.House1));
        bool plotOpens = VillageFixture.RunUntil(() => OpenPopup is UpgradeBuildPopup, 2f);

        Assert.True(questionLapses);
        Assert.True(oneTapAsksAgain);
        Assert.True(_tutorial.IsFinished);
        Assert.True(Get<TutorialModel>().IsSkipped);
        // The step stays at 1, TapPlot, and IsCompleted stays false; skipping is recorded by its
        // own flag alone.
        Assert.Equal("{\"Step\":1,\"IsCompleted\":false,\"IsSkipped\":true}", File.ReadAllText(Path.Combine(_village.Saves, "Tutorial.data")));
        Assert.False(Get<IWindowsTutorialModel>().IsWindowsBlocked);
        Assert.All(Get<ITutorialComponentsService>() is TutorialComponentsService s ? s.Views : Array.Empty<BaseTutorialView>(),
            v => Assert.False(v.SceneObject.ActiveSelf));
        Assert.True(plotOpens);
    }

    /// <summary>
    /// The second row pairs an unnamed tribe with a bought house, so the house alone must be enough
    /// to keep the tutorial away. The last two rows carry a record that is completed or skipped.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, FreshTribe, LiveVillage.Bought)]
    [InlineData("{\"Step\":9,\"IsCompleted\":true,\"IsSkipped\":false}", null, null)]
    [InlineData("{\"Step\":2,\"IsCompleted\":false,\"IsSkipped\":true}", null, null)]
    public void It_never_shows_for_a_save_that_is_past_it_done_with_it_or_skipped_it(string? record, string? tribe, string? house)
    {
        // Without a record, a named tribe or a bought building says the save comes from before the tutorial.
        if (record != null) _village.Seed("Tutorial", record);
        if (tribe != null) _village.Seed("GenerallSetting", tribe);
        if (house != null) _village.Seed("Askgard", house);
        Boot();
        HeadlessRun.Seconds(1f);
        // An unnamed tribe can still bring up its naming popup, which would catch the tap meant
        // for the ship.
        if (OpenPopup is LogoPopup)
        {
            Get<CloseWindowSignal>().Dispatch(WindowLayers.Popup);
            HeadlessRun.Seconds(0.5f);
        }
        Tap(OnScreen(BuildType.SnekkeMidle));
        // The ship's popup is one the tutorial refuses during its first step, so its opening shows
        // that nothing is blocked.
        bool shipOpens = VillageFixture.RunUntil(() => OpenPopup is BuyShipPopup, 2f);

        Assert.True(_tutorial.IsFinished);
        Assert.False(_tutorial.IsRunning);
        Assert.True(Get<TutorialModel>().IsOver);
        Assert.True(shipOpens);
        // Holds for the rows seeded without a record too, so the decision is written down without
        // the test calling SaveAll.
        Assert.True(File.Exists(Path.Combine(_village.Saves, "Tutorial.data")));
    }
}
