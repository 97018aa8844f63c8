/*
 * Clicks on points in the harbour and checks which receiver answers. The village is not booted
 * with its field, so a case calls Boot first, which also fills in the backend. The tap cases then
 * wait for the raid button, call Listen to hook the receivers, and click. Listen writes owner
 * names into one shared list, so comparing it with a single name proves both that the target was
 * tapped once and that no other hooked receiver was.
 */
using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Physics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.content;

/// <summary>Taps on the harbour at the default view, through the event system, reach the thing under the pointer.</summary>
public sealed class VillageTapTests : IDisposable
{
    private const string RaidButton = "Raid Button";

    /// <summary>
    /// Left unbooted, because whether the Snekkja is bought depends on the case and has to be
    /// seeded before Boot.
    /// </summary>
    private readonly LiveVillage _village = new();
    private readonly List<string> _tapped = new();
    private HeadlessBackend _backend = null!;

    public void Dispose() => _village.Dispose();

    [Theory]
    [InlineData("SnekkeMidle", false)]
    [InlineData("Knorr", false)]
    [InlineData("Drakkar", false)]
    [InlineData("Knorr", true)]
    [InlineData("Drakkar", true)]
    [InlineData(RaidButton, true)]
    public void A_tap_reaches_the_receiver_under_the_pointer_and_no_other(string target, bool raidReady)
    {
        Boot(snekkjaBought: raidReady);
        TabOnButton button = SceneObject.FindObjectOfType<TabOnButton>()!;
        // Without the Snekkja this wait is expected to run out, and the false it returns is
        // asserted below.
        bool ready = Game.Tests.buildings.VillageFixture.RunUntil(() => button.IsShown, 5f);
        HeadlessRun.Seconds(1f);
        // Hooks only the receivers that exist at this moment, so it comes after the waits.
        Listen();

        Vector3 at = target == RaidButton ? button.raidModel.Transform.Position : Site(target).GetComponent<BoxCollider>()!.Bounds.Center;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(at);
        _backend.Click(new Vector2(screen.X, screen.Y));
        HeadlessRun.Frames(2);

        Assert.Equal(raidReady, ready);
        Assert.Equal(new[] { target }, _tapped);
    }

    [Fact]
    public void The_push_raid_is_in_the_village_with_its_points_and_handed_to_the_references()
    {
        Boot(snekkjaBought: false);
        HeadlessRun.Frames(2);

        RaidPushController push = SceneObject.FindObjectOfType<RaidPushController>()!;
        RefProviderModel refs = ((GameContext)SceneObject.FindObjectOfType<GameRoot>()!.context!).injectionBinder.GetInstance<RefProviderModel>();
        Assert.Same(push, refs.RaidPushController);
        Assert.Same(SceneObject.FindObjectOfType<TabOnButton>(), push.tabOnButton);
        Assert.Equal(3, push.actionPoints.Count);
        Assert.NotNull(push.GetFreePoint());
    }

    private void Boot(bool snekkjaBought)
    {
        if (snekkjaBought)
        {
            _village.Seed("Snekkja", LiveVillage.Bought);
        }
        _backend = _village.Boot().Backend;
    }

    /// <summary>Records every receiver's taps by what it belongs to: a site's type, or the raid button.</summary>
    private void Listen()
    {
        foreach (ClickReceiver receiver in SceneObject.FindObjectsOfType<ClickReceiver>(includeInactive: true))
        {
            // The parent search also finds receivers on children of the raid button. Otherwise the
            // object's own name is recorded, so a site's object must be named like its BuildType
            // for the comparison to hold.
            string owner = receiver.GetComponentInParent<TabOnButton>() != null ? RaidButton : receiver.SceneObject.Name;
            receiver.onClick.AddListener(() => _tapped.Add(owner));
        }
    }

    /// <summary>
    /// Throws on a name that is not a BuildType, and unless exactly one view has that type.
    /// </summary>
    private static ProductLineView Site(string type)
        => SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == Enum.Parse<BuildType>(type));
}
