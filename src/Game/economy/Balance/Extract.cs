using Kiln;
using Newtonsoft.Json;

namespace MainProjectFolder.Scripts.Balance;

/// <summary>Turns an authored <see cref="GrowConfig"/> and a level into the value at that level.</summary>
public static class Extract
{
    /// <summary>
    /// The value of <paramref name="config"/> at <paramref name="level"/>. A raw table gives its entry, or 0 with a
    /// warning when the level lies outside it (negative, past the end, or no table); the other methods run their
    /// formula with base level 1, so every level up to 1 gives <see cref="GrowConfig.init"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The method is not one of <see cref="GrowMethod"/>.</exception>
    public static double Get(GrowConfig config, int level)
    {
        BalanceFormulas.Type rule;
        switch (config.method)
        {
            case GrowMethod.Raw:
                if (config.raw == null || level < 0 || level > config.raw.Count - 1)
                {
                    Log.Warning("Incorrect configuration " + JsonConvert.SerializeObject(config));
                    return 0;
                }
                return config.raw[level];
            case GrowMethod.Plus:
                rule = BalanceFormulas.Type.PrevLvlPlusStep;
                break;
            case GrowMethod.Minus:
                rule = BalanceFormulas.Type.PrevLvlMinusStep;
                break;
            case GrowMethod.Exponent:
                rule = BalanceFormulas.Type.ProgressionExhibitor;
                break;
            case GrowMethod.PercentPlus:
                rule = BalanceFormulas.Type.PrevLvlValuePlusPercentFromBaseValue;
                break;
            case GrowMethod.PercentMinus:
                rule = BalanceFormulas.Type.PrevLvlValueMinusPercentFromBaseValue;
                break;
            case GrowMethod.BasePlusExponent:
                rule = BalanceFormulas.Type.BaseValuePlusStepMultByLvlMinusOne;
                break;
            case GrowMethod.BaseMinusExponent:
                rule = BalanceFormulas.Type.BaseValueMinusStepMultByLvlMinusOne;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(config), config.method, "Unknown grow method");
        }
        return BalanceFormulas.Run(rule, level, config.init, 1, config.step);
    }
}
