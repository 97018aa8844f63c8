namespace MainProjectFolder.Scripts.Utils;

/// <summary>
/// The player's choice of notation for the idle texts of <see cref="StringHelper"/> and
/// <see cref="Core.Utilities.StringFormatter"/>. Scientific form is used from a million up; smaller amounts keep
/// their letter (1.5K) either way. A change shows in every text made after it.
/// </summary>
public static class IdleNotation
{
    /// <summary>The first group of three digits written in scientific form (2: millions).</summary>
    public const int SCIENTIFIC_FROM_GROUP = 2;

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    public static NumberNotation Current { get => S.Current; set => S.Current = value; }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public NumberNotation Current = NumberNotation.Letters;
    }
}
