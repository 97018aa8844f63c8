using Kiln;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>How one kind of villager is dressed: colours and which of the Norse trappings it wears and carries.</summary>
public sealed record VikingLook
{
    public required string Name { get; init; }
    public Color Skin { get; init; } = CharacterPalette.Skin;
    public Color Hair { get; init; } = CharacterPalette.HairBrown;
    public Color Tunic { get; init; } = CharacterPalette.TunicRed;
    public Color Sleeves { get; init; } = CharacterPalette.TunicRed;
    public Color Trousers { get; init; } = CharacterPalette.Trousers;
    public Color Wraps { get; init; } = CharacterPalette.Wraps;
    public Color Boots { get; init; } = CharacterPalette.Leather;

    /// <summary>Overall size: 1 for grown-ups, less for children.</summary>
    public float Scale { get; init; } = 1f;

    public bool Beard { get; init; }
    public bool LongBeard { get; init; }
    public bool Braids { get; init; }
    public bool Bun { get; init; }
    public bool Bald { get; init; }
    public bool Dress { get; init; }
    public bool Belly { get; init; }
    public bool FurCollar { get; init; }
    public bool Apron { get; init; }
    public Color ApronColor { get; init; } = CharacterPalette.Leather;

    public HeadGear Head { get; init; } = HeadGear.None;
    public Color HeadColor { get; init; } = CharacterPalette.Iron;

    /// <summary>A round shield slung on the back, in two colours.</summary>
    public bool Shield { get; init; }
    public Color ShieldColor { get; init; } = CharacterPalette.ShieldBlue;
    public Color ShieldStripe { get; init; } = CharacterPalette.ShieldYellow;

    public HandTool Tool { get; init; } = HandTool.None;
    public bool Cloak { get; init; }
    public Color CloakColor { get; init; } = CharacterPalette.TunicRed;
    public bool Purse { get; init; }

    /// <summary>What a villager wears on its head.</summary>
    public enum HeadGear
    {
        None,
        HornedHelmet,
        Helmet,
        Cap,
        WoolHat,
        Crown,
        FurHat,
        Hood,
        Scarf,
    }

    /// <summary>What a villager holds in its right hand.</summary>
    public enum HandTool
    {
        None,
        Axe,
        Hammer,
        Sword,
    }
}
