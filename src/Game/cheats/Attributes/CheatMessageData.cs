namespace Core.CheatSystem;

/// <summary>What a message entry returns: its style and text.</summary>
public class CheatMessageData
{
    /// <summary>The style; <see cref="CheatMessageTypes.None"/> hides the message.</summary>
    public CheatMessageTypes MessageType;

    /// <summary>The text shown.</summary>
    public string Message = string.Empty;
}
