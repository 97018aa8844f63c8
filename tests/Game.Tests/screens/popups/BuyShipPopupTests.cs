/*
 * Exercises the ship purchase popup in a PopupSceneFixture, without the village around it. OpenFor
 * opens the popup on the model that the fixture holds for a building type, so a test can set coins
 * or ship state first and read the same model afterwards. Most purchases go through the button;
 * the refusal tests call OnBuyShip directly, to get past a button that is disabled or out of date.
 * The sound test swaps in RecordingDevice, which notes the clips played.
 */
using Kiln.Testing;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.popups;

public class BuyShipPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so coins and ships start afresh and
    /// the order of tests does not matter.
    /// </summary>
    private readonly PopupSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    private BuyShipPopup OpenFor(BuildType type) => _game.Open<BuyShipPopup>(new BuyShipPopupOption { ProductLineModel = _game.Line(type) });

    [Fact]
    public void With_enough_coins_buying_takes_the_price_marks_the_ship_bought_and_closes()
    {
        ProductLineModel ship = _game.Line(BuildType.SnekkeMidle);
        _game.Coins.coinsAmount = 5000;
        BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);
        // Read before the click, because a successful purchase closes the popup.
        bool enabledBefore = popup.buttonBuyShip!.Interactable;

        _game.Click(popup.buttonBuyShip);

        Assert.True(enabledBefore);
        // The ship costs 2000, so 5000 leaves 3000.
        Assert.Equal(3000, _game.Coins.coinsAmount);
        Assert.True(ship.IsBought);
        Assert.Null(_game.OpenPopup);
        // Closing must also switch the popup's object off, besides taking it out of the open
        // windows.
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_popup_shows_the_ship_and_its_price_in_the_idle_format()
    {
        _game.Coins.coinsAmount = 5000;
        BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);

        Assert.Equal("Snekkja", popup.nameShip!.Value);
        Assert.Equal("2K", popup.costText!.Value);
        Assert.Equal("A swift small warship. Buy it to send the warriors raiding.", popup.descriptionShip!.Value);
        Assert.NotNull(popup.imageShip!.Sprite);
    }

    [Fact]
    public void With_too_few_coins_the_button_is_greyed_and_a_click_buys_nothing()
    {
        ProductLineModel ship = _game.Line(BuildType.SnekkeMidle);
        // One coin below the price of 2000, the nearest amount that must still be refused.
        _game.Coins.coinsAmount = 1999;
        BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);

        _game.Click(popup.buttonBuyShip!);

        Assert.False(popup.buttonBuyShip!.Interactable);
        Assert.Equal(Kiln.Color.FromHex("#9A968E"), popup.buttonBuyShip.GetComponent<Kiln.Ui.Image>()!.Color);
        Assert.Equal(1999, _game.Coins.coinsAmount);
        Assert.False(ship.IsBought);
        Assert.Same(popup, _game.OpenPopup);
    }

    [Fact]
    public void A_stale_buy_is_refused_when_the_coins_fell_below_the_price_meanwhile()
    {
        ProductLineModel ship = _game.Line(BuildType.SnekkeMidle);
        _game.Coins.coinsAmount = 5000;
        BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);

        // Coins change without the popup hearing it; the buy must look at the coins it holds now.
        _game.Coins.Update.RemoveAllListeners();
        _game.Coins.coinsAmount = 100;
        // Called directly, so that the purchase's own check is tested and not the state of the
        // button. With 100 coins against a price of 2000 it must refuse, leave the coins and log a
        // warning.
        popup.OnBuyShip();

        Assert.False(ship.IsBought);
        Assert.Equal(100, _game.Coins.coinsAmount);
        Assert.Contains(_game.Warnings, w => w.StartsWith("The purchase of Snekkja was refused", StringComparison.Ordinal));
    }

    [Fact]
    public void An_already_bought_ship_cannot_be_bought_again()
    {
        ProductLineModel ship = _game.Line(BuildType.SnekkeMidle);
        ship.IsBought = true;
        _game.Coins.coinsAmount = 5000;
        BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);

        // Goes round the disabled button: with 5000 coins the price is no obstacle, so the refusal
        // must come from the ship being bought.
        popup.OnBuyShip();

        Assert.False(popup.buttonBuyShip!.Interactable);
        Assert.Equal(5000, _game.Coins.coinsAmount);
    }

    /// <summary>
    /// The second row closes and reopens the popup first, which shows that it listens to the coins
    /// again after a close.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_button_enables_when_the_coins_reach_the_price_while_open_on_every_opening(int opening)
    {
        _game.Coins.coinsAmount = 0;
        BuyShipPopup popup = OpenFor(BuildType.Knorr);
        if (opening == 2)
        {
            _game.Get<Core.WindowsManager.CloseWindowSignal>().Dispatch(HalvCore.WindowsManager.WindowLayers.Popup);
            popup = OpenFor(BuildType.Knorr);
        }
        bool before = popup.buttonBuyShip!.Interactable;

        // Exactly the price, so reaching it must be enough and no coin more is needed.
        _game.Coins.coinsAmount = _game.Line(BuildType.Knorr).Cost;
        HeadlessRun.Frames(1);

        Assert.False(before);
        Assert.True(popup.buttonBuyShip.Interactable);
    }

    [Fact]
    public void The_close_button_closes_the_popup_without_buying_and_the_next_opening_closes_again()
    {
        BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);
        _game.Click(popup.CloseButton!);
        bool closedFirst = _game.OpenPopup == null;
        popup = OpenFor(BuildType.Knorr);

        _game.Click(popup.CloseButton!);

        Assert.True(closedFirst);
        Assert.Null(_game.OpenPopup);
        Assert.False(_game.Line(BuildType.SnekkeMidle).IsBought);
        Assert.Equal(10000, _game.Coins.coinsAmount);
        // No listener may remain on the close button after closing, or repeated openings would
        // pile them up and one click would run the handler several times.
        Assert.Equal(0, popup.CloseButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void Opening_buying_and_closing_are_heard_in_that_order()
    {
        var device = new RecordingDevice();
        Kiln.Audio.IAudioDevice previous = Kiln.Audio.AudioMixer.Device;
        // The device is static and shared, so it is swapped before the popup opens, to catch the
        // opening sound, and put back in the finally block even when the test fails.
        Kiln.Audio.AudioMixer.Device = device;
        try
        {
            BuyShipPopup popup = OpenFor(BuildType.SnekkeMidle);
            _game.Click(popup.buttonBuyShip!);
        }
        finally
        {
            Kiln.Audio.AudioMixer.Device = previous;
        }

        Assert.Equal(new[] { "popup-open", "purchase", "popup-close" }, device.Played);
    }

    /// <summary>
    /// Keeps the names of played clips in order and ignores stopping, volume and music, which the
    /// test does not look at.
    /// </summary>
    private sealed class RecordingDevice : Kiln.Audio.IAudioDevice
    {
        public readonly List<string> Played = new();
        public bool IsAvailable => true;
        public bool IsMusicPlaying => false;

        public int Play(Kiln.Audio.AudioClip clip, float volume, float pitch, bool loop)
        {
            Played.Add(clip.Name);
            // The count after adding serves as the voice number, so voices run 1, 2, 3 and no two
            // plays share one.
            return Played.Count;
        }

        public void Stop(int voice)
        {
        }

        /// <summary>
        /// Reports a voice as finished at once, since nothing is really played.
        /// </summary>
        public bool IsPlaying(int voice) => false;

        public void SetVoice(int voice, float volume, float pitch)
        {
        }

        public void PlayMusic(Kiln.Audio.AudioClip clip, float volume, bool loop)
        {
        }

        public void StopMusic()
        {
        }

        public void SetMusicVolume(float volume)
        {
        }
    }
}
