namespace MainProjectFolder.Scripts.Balance;

/// <summary>
/// Computes a value that grows or shrinks with a level (a price, an income, a duration) from a base value,
/// a base level and a step, by one of ten named rules. Double precision throughout, nothing rounded.
/// </summary>
/// <remarks>
/// The inputs of the running computation sit in shared static storage, so calls must not overlap:
/// call it from the main thread only.
/// </remarks>
public static class BalanceFormulas
{
    /// <summary>The rule a value follows from level to level.</summary>
    public enum Type
    {
        PrevLvlPlusStep = 0,
        ProgressionExhibitor = 1,
        IncrementalPercentFromPrevLvl = 2,
        DecrementalPercentFromPrevLvl = 3,
        PrevLvlValuePlusPercentFromBaseValue = 4,
        PrevLvlValueMinusPercentFromBaseValue = 5,
        PrevLvlMultiplyByStep = 6,
        PrevLvlMinusStep = 7,
        BaseValuePlusStepMultByLvlMinusOne = 8,
        BaseValueMinusStepMultByLvlMinusOne = 9,
    }

    /// <summary>Whether a value rises or falls with the level.</summary>
    public enum DirectionType
    {
        Increment = 0,
        Decrement = 1,
    }

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref int _targetLevel => ref S._targetLevel;
    private static ref double _baseValue => ref S._baseValue;
    private static ref int _baseLevel => ref S._baseLevel;
    private static ref double _stepValue => ref S._stepValue;

    /// <summary>
    /// The value at <paramref name="targetLevel"/>: 0 at level 0, <paramref name="baseValue"/> at or below
    /// <paramref name="baseLevel"/>, otherwise the rule's result. The "previous level" rules repeat their step once
    /// per level, so the result carries each step's double rounding.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The rule is not one of <see cref="Type"/>.</exception>
    public static double Run(Type formulaType, int targetLevel, double baseValue, int baseLevel, double stepValue)
    {
        _targetLevel = targetLevel;
        _baseValue = baseValue;
        _baseLevel = baseLevel;
        _stepValue = stepValue;

        if (_targetLevel == 0)
            return 0;
        if (_baseLevel >= _targetLevel)
            return _baseValue;

        return formulaType switch
        {
            Type.PrevLvlPlusStep => _baseValue + _stepValue * (_targetLevel - 1),
            Type.BaseValuePlusStepMultByLvlMinusOne => _baseValue + _stepValue * (_targetLevel - 1),
            Type.PrevLvlMinusStep => _baseValue - _stepValue * (_targetLevel - 1),
            Type.BaseValueMinusStepMultByLvlMinusOne => _baseValue - _stepValue * (_targetLevel - 1),
            Type.ProgressionExhibitor => _baseValue * Math.Pow(_stepValue, _targetLevel - 1),
            Type.IncrementalPercentFromPrevLvl => RepeatMultiply(1 + _stepValue / 100),
            Type.DecrementalPercentFromPrevLvl => RepeatMultiply(1 - _stepValue / 100),
            Type.PrevLvlValuePlusPercentFromBaseValue => RepeatAdd(_baseValue * (_stepValue / 100)),
            Type.PrevLvlValueMinusPercentFromBaseValue => RepeatAdd(-(_baseValue * (_stepValue / 100))),
            Type.PrevLvlMultiplyByStep => RepeatMultiply(_stepValue),
            _ => throw new ArgumentOutOfRangeException(nameof(formulaType), formulaType, null),
        };
    }

    // One operation per level, not a single power: the balance tables were tuned on these exact figures.
    private static double RepeatMultiply(double factor)
    {
        double value = _baseValue;
        for (int level = _baseLevel; level < _targetLevel; level++)
            value *= factor;
        return value;
    }

    private static double RepeatAdd(double amount)
    {
        double value = _baseValue;
        for (int level = _baseLevel; level < _targetLevel; level++)
            value += amount;
        return value;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public int _targetLevel;
        public double _baseValue;
        public int _baseLevel;
        public double _stepValue;
    }
}
