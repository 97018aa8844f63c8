namespace Core.CheatSystem;

/// <summary>One registered cheat page: the created instance of its class. Used as a map key by identity.</summary>
public sealed class CheatClassReference : CheatInstanceReference<CheatClass>
{
    /// <summary>A page for <paramref name="instance"/>.</summary>
    public CheatClassReference(CheatClass data, object instance, int sortingOrder, bool isHidden, CheatContext? context)
        : base(data, isHidden, context)
    {
        Instance = instance;
        SortingOrder = sortingOrder;
    }

    /// <summary>The object the page's entries are called on.</summary>
    public object Instance { get; }

    /// <summary>Order of the page's button on the main page, ascending.</summary>
    public int SortingOrder { get; }

    /// <inheritdoc />
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
