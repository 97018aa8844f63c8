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

    public static NumberNotation Current { get; set; } = NumberNotation.Letters;
}
