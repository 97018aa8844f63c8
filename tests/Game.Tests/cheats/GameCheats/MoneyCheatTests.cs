/*
 * Runs the cheat that adds coins against a fresh player model, once with typed text through its
 * method reference and once by a direct call. The constructor registers the pages that need no
 * context key, takes the live cheat instance from the "Add Money" page and gives it the player, so
 * the reference and the assertions work on one coin balance.
 */
using Core.CheatSystem;
using Game.Tests.TestSupport;
using Kiln.Testing;
using MainProjectFolder.Scripts.Cheats;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.cheats.GameCheats;

public class MoneyCheatTests
{
    private readonly PlayerModel _player;
    private readonly MoneyCheat _cheat;
    private readonly CheatMethodReference _add;

    public MoneyCheatTests()
    {
        HeadlessRun.Start();
        _player = new PlayerModel();
        KeyValuePair<CheatClassReference, List<CheatGroupReference>> page = new CheatService().RegisterCheats(null).Single(p => p.Key.Name == "Add Money");
        _cheat = (MoneyCheat)page.Key.Instance;
        _cheat.CurrencyHolder = _player;
        _add = page.Value.Single().CheatReferences.Single(m => m.Id == "add_soft_currency");
    }

    /// <summary>
    /// In the first case 300 - 1000 would be -700, and the balance stops at 0. The last case needs
    /// exponent text to be read as a double.
    /// </summary>
    [Theory]
    [InlineData(300, "-1000", 0)]
    [InlineData(300, "250.5", 550.5)]
    [InlineData(0, "1e6", 1000000)]
    public void Adding_typed_coins_changes_the_player_coins_never_below_zero(double start, string typed, double expected)
    {
        _player.coinsAmount = start;
        var changes = new List<string>();
        _player.Update.AddListener(changes.Add);

        _add.Execute(typed);

        Assert.Equal(expected, _player.coinsAmount);
        // One "Coins" entry means a single notification per execution, even when the result is
        // held at zero.
        Assert.Equal(new[] { "Coins" }, changes);
    }

    [Fact]
    public void An_amount_that_is_not_a_finite_number_is_refused()
    {
        _player.coinsAmount = 300;
        using var log = new LogCapture();

        _cheat.AddSoftCurrency(double.PositiveInfinity);

        Assert.Equal(300, _player.coinsAmount);
        Assert.Equal(new[] { "Add Soft Currency: Infinity is not a number of coins; the coins stay as they are." }, log.Warnings);
    }
}
