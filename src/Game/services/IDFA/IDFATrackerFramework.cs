namespace HalvSDK.IDFA;

/// <summary>The class-wide side of tracking authorization; without a prompt on this platform it does nothing.</summary>
public static class IDFATrackerFramework
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    public static ref IIDFAInternal? handler => ref S.handler;

    public static void SetDelegate(IIDFAInternal? pHandler) => handler = pHandler;

    public static string GetIDFA() => "no-idfa";

    public static void ShowIDFAPopup()
    {
    }

    public static void RegisterAppForAdNetworkAttribution()
    {
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public IIDFAInternal? handler;
    }
}
