/*
 * Boots the game and checks the "Ads" page of its cheat menu: which adapter it names and what a
 * request for an ad logs. The page is opened by the key chord and its buttons are clicked, so the
 * path runs from the menu to the ads code. One log capture spans the whole test, including a
 * second boot.
 */
using Core.CheatSystem;
using Game.Tests.cheats.Package;
using Game.Tests.TestSupport;

namespace Game.Tests.cheats.GameCheats;

public class AdsCheatTests : IDisposable
{
    /// <summary>
    /// Declared before _game because field initializers run in order: the capture must be open to
    /// catch the warnings of the boot.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly BootedGame _game = new();

    public void Dispose()
    {
        _game.Dispose();
        _log.Dispose();
    }

    private CheatPageView OpenAds(BootedGame game)
    {
        game.PressChord();
        return game.OpenPage("Ads");
    }

    private static string Adapter(CheatPageView page) =>
        MenuFixture.Views<CheatDataGetterView>(page).Single(v => v.CheatReference!.Id == "ads_adapter")._dataText!.Value;

    [Fact]
    public void A_default_start_has_no_adapter_and_asking_for_an_ad_is_refused_with_the_warning()
    {
        CheatPageView page = OpenAds(_game);

        _game.Click(BootedGame.Operation(page, "show_inter")._applyButton!);
        _game.Click(BootedGame.Operation(page, "show_rv")._applyButton!);

        Assert.Equal("none", Adapter(page));
        // This warning comes from the boot; the two below come from the clicks.
        Assert.Contains("[HvLog - WARNING] No ads mediation SDK detected", _log.Warnings);
        Assert.Contains("[HvLog - WARNING] No Ads Mediation Unit found. Can't show interstitial", _log.Warnings);
        Assert.Contains("[HvLog - WARNING] No Ads Mediation Unit found. Can't show rewarded video", _log.Warnings);
    }

    [Fact]
    public void Switching_the_stand_in_on_gives_the_next_start_the_local_adapter()
    {
        CheatToggleView toggle = MenuFixture.Views<CheatToggleView>(OpenAds(_game)).Single(v => v.CheatReference!.Id == "ads_stand_in");
        _game.Click(toggle._toggleButton!);
        bool shownOn = toggle.IsOn;
        BootedGame.Frames(2);

        // The second game gets the first one's data folder, which is how the setting reaches it.
        using var next = new BootedGame(_game.DataDir);
        CheatPageView page = OpenAds(next);
        next.Click(BootedGame.Operation(page, "show_inter")._applyButton!);

        Assert.True(shownOn);
        Assert.Equal("LocalAdsMediationUnit", Adapter(page));
        // Both boots write to this log. The single entry belongs to the first, so the second start
        // did find an adapter.
        Assert.Single(_log.Warnings, w => w == "[HvLog - WARNING] No ads mediation SDK detected");
        Assert.DoesNotContain("[HvLog - WARNING] No Ads Mediation Unit found. Can't show interstitial", _log.Warnings);
    }
}
