/*
 * Drives the cheat menu inside a fully booted game, from the key chord or mouse hold that opens it
 * to the effects of its pages on coins, saves and the next start. Each test case gets its own
 * BootedGame with its own data folder. Tests about a later start boot a second game on the first
 * one's folder, so only what reached the disk carries over.
 */
using Core.CheatSystem;
using Game.Tests.TestSupport;
using Kiln;
using MainProjectFolder.Scripts.Cheats;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.cheats.Package;

public class CheatMenuLauncherTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_boot_builds_no_menu_and_the_chord_opens_it_with_the_game_pages_settings_last()
    {
        bool builtByBoot = _game.Launcher.Screen != null;

        _game.PressChord();
        CheatScreenView? screen = _game.Launcher.Screen;

        Assert.False(builtByBoot);
        Assert.NotNull(screen);
        Assert.True(screen!.IsActive);
        Assert.Same(screen, Cheats.CheatPanel);
        // Sorting puts "Cheat Settings" last in the compared list, because false orders before
        // true, and the rest in ordinal order. This comparison therefore checks which pages exist;
        // the next assertion checks that the settings button really is last on screen.
        Assert.Equal(
            new[] { "Add Money", "Additional UI Scene", "Ads", "Camera", "Progress", "UI Cheat", "Cheat Settings" },
            screen._mainPageView!.CheatViews.Values.Select(b => b.Text).OrderBy(t => t == "Cheat Settings").ThenBy(t => t, StringComparer.Ordinal));
        Assert.Equal("Cheat Settings", screen._mainPageView.CheatViews.Values.Last().Text);
    }

    [Fact]
    public void The_open_menu_covers_the_whole_screen_above_the_game()
    {
        _game.PressChord();
        BootedGame.Frames(1);
        Kiln.Ui.RectTransform backdrop = _game.Launcher.Screen!.Transform.GetChild(0).SceneObject.GetComponent<Kiln.Ui.RectTransform>()!;

        Assert.Equal("Backdrop", backdrop.Name);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), backdrop.WorldRect);
        Assert.Equal(15000, _game.Launcher.Screen.GetComponent<Kiln.Ui.Canvas>()!.SortingOrder);
    }

    /// <summary>
    /// Frames last 1/60 second, so 30 frames are half a second and too short, while 62 frames are
    /// about 1.03 seconds and just past the threshold.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(62, true)]
    public void Holding_the_right_mouse_button_opens_the_menu_after_a_second(int frames, bool opens)
    {
        _game.Backend.MouseDown(new System.Numerics.Vector2(600f, 300f), 1);
        BootedGame.Frames(frames);

        Assert.Equal(opens, _game.Launcher.Screen is { IsActive: true });
    }

    [Fact]
    public void Closing_the_menu_and_pressing_the_chord_again_shows_the_same_menu()
    {
        _game.PressChord();
        CheatScreenView first = _game.Launcher.Screen!;
        _game.Click(first._closeButton!);
        bool hidden = !first.IsActive;

        // The second chord must show the existing screen again; building a new one would fail the
        // identity check below.
        _game.PressChord();

        Assert.True(hidden);
        Assert.True(first.IsActive);
        Assert.Same(first, _game.Launcher.Screen);
    }

    [Fact]
    public void Add_soft_currency_typed_in_the_menu_adds_the_coins()
    {
        _game.PressChord();
        CheatPageView page = _game.OpenPage("Add Money");
        CheatOperationView add = BootedGame.Operation(page, "add_soft_currency");
        ICurrencyHolder coins = ((MoneyCheat)add.CheatReference!.Instance!).CurrencyHolder;

        _game.Type((CheatTextInputView)add._inputFields.Single(), "2500.5");
        _game.Click(add._applyButton!);

        // A first launch starts with 10000 coins, so typing 2500.5 gives 12500.5.
        Assert.Equal(12500.5, coins.coinsAmount);
    }

    [Fact]
    public void Reset_progress_deletes_the_saves_quits_and_the_quit_writes_nothing_back()
    {
        _game.PressChord();
        CheatPageView page = _game.OpenPage("Progress");
        CheatOperationView reset = BootedGame.Operation(page, "reset_progress");
        // Counted before the click, because the reset deletes the files at once or on the way to
        // the quit.
        int filesBefore = Directory.GetFiles(_game.SavesDir).Length;
        using var log = new LogCapture();

        _game.Click(reset._applyButton!);
        int framesBeforeQuit = Time.FrameCount;
        Runtime.Run();
        int framesRun = Time.FrameCount - framesBeforeQuit;

        // This is the number of save files a first boot into the bare scene leaves, so adding or
        // removing a saved model changes it. It also shows that the empty folder checked below was
        // not empty before.
        Assert.Equal(246, filesBefore);
        // One frame means the requested quit ended the run; otherwise it would go on to
        // BootedGame.FRAME_LIMIT, which is 600.
        Assert.Equal(1, framesRun);
        Assert.Empty(Directory.GetFiles(_game.SavesDir));
        Assert.Contains("Save file " + _game.SavesDir + "/PlayerModel.data deleted", log.Lines.Select(l => l.Text));
        // A save during shutdown would bring the deleted progress back, so no "Saved: " line may
        // follow the reset.
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("Saved: ", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_reset_the_next_start_is_a_first_launch_with_the_starting_coins()
    {
        _game.PressChord();
        CheatOperationView add = BootedGame.Operation(_game.OpenPage("Add Money"), "add_soft_currency");
        _game.Type((CheatTextInputView)add._inputFields.Single(), "500");
        _game.Click(add._applyButton!);
        // OpenPage clicks a button on the main page, so the menu has to go back there before the
        // Progress page can be opened.
        _game.Click(_game.Launcher.Screen!._backButton!);
        _game.Click(BootedGame.Operation(_game.OpenPage("Progress"), "reset_progress")._applyButton!);
        Runtime.Run();

        // Both games share one folder and both dispose it; the second disposal finds it gone and
        // skips the delete.
        using var next = new BootedGame(_game.DataDir);
        string player = File.ReadAllText(Path.Combine(next.SavesDir, "PlayerModel.data"));

        // The 500 added coins are gone: the value is 10000, not 10500. The first-launch flag is
        // already false because this boot has run and saved.
        Assert.Equal("{\"coinsAmount\":10000.0,\"level\":0,\"isFirstLaunch\":false}", player);
    }

    /// <summary>
    /// A menu that was never opened does not appear at the next start. Opening it once makes it
    /// appear, unless the setting is then switched off. Switching off needs an open menu, so false
    /// is not paired with true in the first two arguments.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_next_start_opens_the_menu_when_a_tester_left_show_on_start_on(bool openedBefore, bool switchedOff, bool shownOnStart)
    {
        if (openedBefore)
        {
            _game.PressChord();
        }

        if (switchedOff)
        {
            CheatToggleView toggle = MenuFixture.Views<CheatToggleView>(_game.OpenPage("Cheat Settings")).Single();
            _game.Click(toggle._toggleButton!);
        }

        BootedGame.Frames(2);

        using var next = new BootedGame(_game.DataDir);

        Assert.Equal(shownOnStart, next.Launcher.Screen is { IsActive: true });
    }
}
