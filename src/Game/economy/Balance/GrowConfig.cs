namespace MainProjectFolder.Scripts.Balance;

/// <summary>An authored value that depends on a level: a rule with its base and step, or a raw table.</summary>
[Serializable]
public class GrowConfig
{
    /// <summary>The base value, reached at level 1.</summary>
    public double init;

    /// <summary>The rule's step.</summary>
    public double step;

    /// <summary>The value of each level, indexed from 0; used by <see cref="GrowMethod.Raw"/>.</summary>
    public List<double> raw = new();

    /// <summary>Which rule applies.</summary>
    public GrowMethod method = GrowMethod.Raw;
}
