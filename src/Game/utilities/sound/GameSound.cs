namespace Core.Api.SoundManager;

/// <summary>The game's sound effects.</summary>
public enum GameSound
{
    /// <summary>A button or a tap on the village.</summary>
    Tap = 0,

    /// <summary>Something was bought.</summary>
    Purchase = 1,

    /// <summary>The coin counter changed.</summary>
    Coins = 2,

    /// <summary>A popup opened.</summary>
    PopupOpen = 3,

    /// <summary>A popup closed.</summary>
    PopupClose = 4,

    /// <summary>A camera flight arrived at a building.</summary>
    CameraArrive = 5,

    /// <summary>A piece of furniture dropped into a building.</summary>
    Drop = 6,

    /// <summary>A bought building has shown all its pieces.</summary>
    Reveal = 7,

    /// <summary>Villagers near a bought building cheer.</summary>
    Cheer = 8,

    /// <summary>The jingle of the coins a warrior's loot throws up.</summary>
    CoinBurst = 9,
}
