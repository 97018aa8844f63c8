namespace MainProjectFolder.Scripts.Content;

/// <summary>The shapes an upgrade item's pieces take; several items share one.</summary>
public enum PieceKind
{
    Hearth,
    Bench,
    Frame,
    Chest,
    Barrel,
    Anvil,
    Sacks,
    Trough,
    Poles,
    Oven,
    Shields,
    Stones,
    Furs,
    Basket,
    Drum,
    Seat,
    Sail,
    Oars,
    Planks,
}
