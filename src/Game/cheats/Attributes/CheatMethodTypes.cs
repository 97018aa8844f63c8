namespace Core.CheatSystem;

/// <summary>How an entry is shown and called.</summary>
public enum CheatMethodTypes
{
    /// <summary>No view.</summary>
    None = 0,

    /// <summary>A button with one input per parameter; pressing it calls the method.</summary>
    Operation = 1,

    /// <summary>Read-only text of the result.</summary>
    DataGetter = 2,

    /// <summary>An image loaded from the returned path.</summary>
    ImageGetter = 3,

    /// <summary>No view; subscribes a view's refresh: <c>(callback, bool subscribe)</c>.</summary>
    Listener = 4,

    /// <summary>An on/off switch; its state comes from a getter dependency.</summary>
    Toggle = 5,

    /// <summary>A slider; moving it calls the method with the value.</summary>
    Range = 6,

    /// <summary>One block of its dependencies per item of the returned sequence.</summary>
    Enumerator = 7,

    /// <summary>A styled message from a returned <see cref="CheatMessageData"/>.</summary>
    Message = 8,
}
