namespace Core.Api.SoundManager;

/// <summary>The game's sound effects.</summary>
public enum GameSound
{
    /// <summary>A button or a tap on the village.</summary>
    Tap = 0,

    /// <summary>Something was bought.</summary>
    Purchase = 1,

    /// <summary>Coins arrived.</summary>
    Coins = 2,

    /// <summary>A popup opened.</summary>
    PopupOpen = 3,

    /// <summary>A popup closed.</summary>
    PopupClose = 4,
}
