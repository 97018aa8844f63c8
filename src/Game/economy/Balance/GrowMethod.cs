namespace MainProjectFolder.Scripts.Balance;

/// <summary>How a <see cref="GrowConfig"/> turns a level into a value; stored as its integer value.</summary>
public enum GrowMethod
{
    /// <summary>Read from the config's table, one entry per level from 0.</summary>
    Raw = 0,
    Plus = 1,
    Minus = 2,
    Exponent = 3,
    PercentPlus = 4,
    PercentMinus = 5,
    BasePlusExponent = 6,
    BaseMinusExponent = 7,
}
