/*
 * Boots the village, taps a building through the main camera and follows what comes of it: the
 * camera flight, the popup, the purchase and the save files. Boot must run before anything else in
 * a test, because it sets _backend and, when asked, seeds the bought ship first. Site finds a
 * building, TapOn clicks it in the world and ClickUi clicks an element of the popup. Signals from
 * the village give the timing, and the models behind Get give the results.
 */
using System.Numerics;
using Core.AppContext;
using Core.Contexts;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Physics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Screens;
using Game.Tests.content;

namespace Game.Tests.screens.popups;

/// <summary>The purchase of a ship in the real village, driven by pointer events as a player would.</summary>
public class BuyBuildTests : IDisposable
{
    /// <summary>
    /// Made with the test class but not yet booted, which leaves room to seed a save first.
    /// </summary>
    private readonly LiveVillage _village = new();
    private HeadlessBackend _backend = null!;

    public void Dispose() => _village.Dispose();

    private void Boot(bool snekkjaBought = false)
    {
        if (snekkjaBought)
        {
            // Comes before Boot, so that the village starts with this save in place.
            _village.Seed("Snekkja", LiveVillage.Bought);
        }
        _backend = _village.Boot().Backend;
    }

    private static T Get<T>() => LiveVillage.Get<T>();

    /// <summary>
    /// Single throws unless the scene holds exactly one building of the type, so a wrong scene
    /// fails here.
    /// </summary>
    private static ProductLineView Site(BuildType type) => SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == type);

    private static IBaseWindow? OpenPopup => Get<IWindowsModel>().GetOpenWindows(WindowLayers.Popup);

    /// <summary>A left click on the middle of a building's tap box, as seen by the main camera.</summary>
    private void TapOn(ProductLineView site)
    {
        Bounds box = site.GetComponent<BoxCollider>()!.Bounds;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(box.Center);
        _backend.Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Clicks the middle of the element's rectangle and runs two frames so that the click is
    /// handled. TapOn runs none, so its callers must advance the time themselves.
    /// </summary>
    private void ClickUi(Component element)
    {
        Rect r = element.GetComponent<RectTransform>()!.WorldRect;
        _backend.Click(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        HeadlessRun.Frames(2);
    }

    [Fact]
    public void Tapping_a_ship_flies_there_opens_its_popup_and_buying_takes_the_coins_and_is_saved_on_focus_loss()
    {
        Boot();
        ProductLineView snekke = Site(BuildType.SnekkeMidle);
        ICurrencyHolder coins = Get<ICurrencyHolder>();
        var flights = new List<float>();
        Get<MoveToCameraSignal>().AddListener((_, seconds) => flights.Add(seconds));
        // A value of -1 means "has not happened"; the listeners below overwrite it with the game
        // time.
        float tappedAt = -1f, openedAt = -1f;
        snekke.GetComponent<ClickReceiver>()!.onClick.AddListener(() => tappedAt = Time.TimeSinceStart);
        Get<HandleOpenWindowSignal>().AddListener(_ => openedAt = Time.TimeSinceStart);

        TapOn(snekke);
        HeadlessRun.Seconds(0.7f);
        var popup = OpenPopup as BuyShipPopup;
        double before = coins.coinsAmount;
        ClickUi(popup!.buttonBuyShip!);
        HeadlessRun.Seconds(3f);
        // The save files are read after this, with focus loss as the event that should have
        // brought them up to date.
        _backend.SetFocus(false);
        HeadlessRun.Frames(2);

        Assert.Single(flights);
        // The popup is due after three quarters of the flight, with a little slack because time
        // moves in frames. A flight of 0.8 s is due at 0.6 s and accepted from 0.58 to 0.64 s.
        Assert.InRange(openedAt - tappedAt, 0.75f * flights[0] - 0.02f, 0.75f * flights[0] + 0.04f);
        Assert.Equal("Snekkja", popup.nameShip!.Value);
        Assert.Equal(10000, before);
        // The ship costs 2000: 10000 - 2000 = 8000, the same sum the player's save must hold.
        Assert.Equal(8000, coins.coinsAmount);
        Assert.True(snekke.Model!.IsBought);
        Assert.Null(OpenPopup);
        Assert.True(snekke.IsShownBought);
        Assert.Equal("{\"IsBought\":true,\"Level\":0,\"ClassificationValue\":0}", File.ReadAllText(Path.Combine(_village.Saves, "Snekkja.data")));
        Assert.Contains("\"coinsAmount\":8000.0", File.ReadAllText(Path.Combine(_village.Saves, "PlayerModel.data")));
    }

    [Fact]
    public void The_popup_does_not_open_before_three_quarters_of_the_flight()
    {
        Boot();
        ProductLineView snekke = Site(BuildType.SnekkeMidle);
        var flights = new List<float>();
        Get<MoveToCameraSignal>().AddListener((_, seconds) => flights.Add(seconds));

        TapOn(snekke);
        // One frame lets the tap start the flight; without a flight, flights[0] below would throw.
        HeadlessRun.Frames(1);
        // Stops just short of the due moment, counting the frame already run. With a flight of 1 s
        // and frames of 0.02 s, 0.75 / 0.02 = 37.5 becomes 37, less 2 is 35, so the early look
        // comes after 36 frames (0.72 s) and the late one after 40 (0.80 s).
        int framesBefore = (int)MathF.Floor(0.75f * flights[0] / HeadlessRun.FrameTime) - 2;
        HeadlessRun.Frames(framesBefore);
        IBaseWindow? early = OpenPopup;
        HeadlessRun.Frames(4);

        Assert.Null(early);
        Assert.IsType<BuyShipPopup>(OpenPopup);
    }

    [Fact]
    public void A_bought_ship_takes_no_taps_and_opens_no_popup()
    {
        Boot(snekkjaBought: true);
        ProductLineView snekke = Site(BuildType.SnekkeMidle);

        TapOn(snekke);
        // Longer than the 0.7 s in which the popup opens for an unbought ship, so a popup that was
        // coming would be there.
        HeadlessRun.Seconds(1f);

        Assert.False(snekke.GetComponent<ClickReceiver>()!.clickable);
        Assert.Null(OpenPopup);
    }

    /// <summary>
    /// In the first row the marks start hidden and appear when the ship is bought during the run;
    /// in the second the purchase comes from the save and they show from the start.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_drakkar_for_sale_shows_its_sale_marks_only_once_the_snekkja_is_bought_in_any_run(bool snekkeBoughtBefore, bool shownAtStart)
    {
        Boot(snekkjaBought: snekkeBoughtBefore);
        SceneObject marks = Site(BuildType.Drakkar).GetComponent<BuyBuild>()!.unBought[0];
        bool atStart = marks.ActiveSelf;

        // Sets the model directly, so the marks must follow the model and need no popup or
        // payment.
        Site(BuildType.SnekkeMidle).Model!.IsBought = true;
        HeadlessRun.Frames(1);

        Assert.Equal(shownAtStart, atStart);
        Assert.True(marks.ActiveSelf);
    }

    [Theory]
    [InlineData(640f, 400f)]
    [InlineData(30f, 400f)]
    public void While_a_popup_is_open_wheel_and_drags_over_it_or_its_shade_leave_the_camera_alone(float x, float y)
    {
        Boot();
        TapOn(Site(BuildType.SnekkeMidle));
        // Lets the flight to the ship end, so that the camera is at rest when its zoom and
        // position are noted.
        HeadlessRun.Seconds(2f);
        IdleCameraModel camera = Get<IdleCameraModel>();
        (float Zoom, Vector3 Position) before = (camera.CurrentZoom, camera.CurrentPosition);

        _backend.MoveMouse(new Vector2(x, y));
        _backend.Scroll(3f);
        HeadlessRun.Frames(2);
        _backend.MouseDown(new Vector2(x, y));
        HeadlessRun.Frames(1);
        // Moves the pointer in ten steps of 20 across and 10 down in value, one per frame, as a
        // real drag arrives. The button is released at the last point, 200 and 100 away from the
        // start.
        for (int i = 1; i <= 10; i++)
        {
            _backend.MoveMouse(new Vector2(x + i * 20f, y - i * 10f));
            HeadlessRun.Frames(1);
        }
        _backend.MouseUp(new Vector2(x + 200f, y - 100f));
        // Gives a delayed or eased camera movement time to show before the comparison.
        HeadlessRun.Seconds(1f);

        Assert.IsType<BuyShipPopup>(OpenPopup);
        Assert.Equal(before.Zoom, camera.CurrentZoom, 3);
        Assert.Equal(before.Position, camera.CurrentPosition);
    }
}
