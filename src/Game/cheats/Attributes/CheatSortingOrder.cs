namespace Core.CheatSystem;

/// <summary>Order key of a page or an entry, ascending; without the mark the order is -1.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = false)]
public sealed class CheatSortingOrder : Attribute
{
    /// <summary>The order key.</summary>
    public int Value { get; }

    /// <summary>Orders by <paramref name="value"/>.</summary>
    public CheatSortingOrder(int value) => Value = value;
}
