using Kiln;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Stops the game's clock while any menu window holds it: the village, its villagers and ships stand still, the
/// interface (which runs on real time) does not. The clock's earlier scale comes back when the last hold ends.
/// </summary>
public static class GamePause
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref int s_holds => ref S.Holds;
    private static ref float s_scaleBefore => ref S.ScaleBefore;

    public static bool IsPaused => s_holds > 0;

    /// <summary>Holds the pause once for the owner of <paramref name="held"/>; a second hold by the same owner does nothing.</summary>
    public static void Hold(ref bool held)
    {
        if (held)
        {
            return;
        }
        held = true;
        if (s_holds++ == 0)
        {
            s_scaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Ends the hold of the owner of <paramref name="held"/>, if it holds one.</summary>
    public static void Release(ref bool held)
    {
        if (!held)
        {
            return;
        }
        held = false;
        if (s_holds == 0)
        {
            return;
        }
        if (--s_holds == 0)
        {
            Time.TimeScale = s_scaleBefore;
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public int Holds;
        public float ScaleBefore = 1f;
    }
}
