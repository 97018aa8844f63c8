/*
 * Records the ads module's commands as text lines in Calls and answers its questions with fixed
 * values. Tests register the type in BundleClasses; the module creates the instance, and the
 * constructor publishes it through Last so the test can reach it. Last lives in the state of the
 * current world and not in a plain static field, so tests in different worlds don't see each
 * other's adapter.
 */
using HalvSDK;
using HalvSDK.AdsMediationModule;
using Kiln;

namespace Game.Tests.services.Ads;

/// <summary>An adapter that records what the module asks of it.</summary>
internal sealed class RecordingUnit : AdsMediationUnit
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>
    /// Null until an adapter is created in this world; a later instance replaces an earlier one.
    /// </summary>
    public static RecordingUnit? Last { get => S.Last; private set => S.Last = value; }

    public RecordingUnit() => Last = this;

    public List<string> Calls { get; } = new();

    public override void Initialize(Component component, IAdsMediationCallbacks pCallbacks, bool consentStatus)
    {
        base.Initialize(component, pCallbacks, consentStatus);
        Calls.Add("init " + consentStatus);
    }

    public override void UpdateUserConsent(bool consentStatus) => Calls.Add("consent " + consentStatus);

    public override void DisplayInterstitial(string adUnit) => Calls.Add("inter " + adUnit);

    public override void DisplayRewardedVideo(string rvPlacement, string adUnit) => Calls.Add("rv " + rvPlacement + " " + adUnit);

    public override void DisplayBanner(BannerPosition position, string adUnit) => Calls.Add("banner " + position + " " + adUnit);

    public override void RemoveBanner(string adUnit) => Calls.Add("remove " + adUnit);

    /// <summary>
    /// The questions leave no line in Calls, so expected lists don't depend on how often the module
    /// asks.
    /// </summary>
    public override bool IsInterstitialReady(string adUnit) => true;

    public override bool IsRewardedVideoReady(string adUnit) => true;

    /// <summary>
    /// The answer depends on the name alone and not on an earlier DisplayBanner, so a test picks
    /// the case through the ad unit it passes.
    /// </summary>
    public override bool IsBannerCreated(string adUnit) => adUnit == "shown";

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        /// <summary>
        /// The slot number is shared by all worlds, while the object stored under it belongs to one
        /// world.
        /// </summary>
        public static readonly int Slot = Kiln.World.NewSlot();

        public RecordingUnit? Last;
    }
}
