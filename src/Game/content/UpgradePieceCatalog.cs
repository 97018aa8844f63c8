/*
 * Turns an upgrade item's config id into the shape and accent colour that UpgradePieceShapes.Main
 * takes to compose its mesh. Of is the normal way in and gives a usable pair for an unknown id
 * too, while Knows only tests whether an id is listed. The table is filled once, when the class is
 * first used, and the code here does not change it afterwards.
 */
using Kiln;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Which shape and accent colour each upgrade item's pieces take, by the item's id from the configs.</summary>
public static class UpgradePieceCatalog
{
    /// <summary>
    /// Keys match exactly, case included. Since entries are set through the indexer, a repeated id
    /// compiles and the later line silently wins. Ids with the same pair, such as Anvil, Anchor and
    /// IronRivets, get the same mesh. SiteLayout.ShipSlot tests for GildedVane and DragonProw only
    /// under PieceKind.Shields, so giving either another kind here also loses its special place on
    /// the ship.
    /// </summary>
    private static readonly Dictionary<string, (PieceKind Kind, Color Accent)> Items = new()
    {
        ["Longfire"] = (PieceKind.Hearth, Fire),
        ["SleepingBench"] = (PieceKind.Bench, Fur),
        ["WarpLoom"] = (PieceKind.Frame, ClothBlue),
        ["OakChest"] = (PieceKind.Chest, Gold),
        ["DrinkingHorns"] = (PieceKind.Barrel, Birch),
        ["Anvil"] = (PieceKind.Anvil, Iron),
        ["Bellows"] = (PieceKind.Sacks, Fur),
        ["QuenchTrough"] = (PieceKind.Trough, Water),
        ["SmithTongs"] = (PieceKind.Poles, Iron),
        ["Bloomery"] = (PieceKind.Oven, StoneDark),
        ["YewBow"] = (PieceKind.Poles, WoodLight),
        ["HideFrame"] = (PieceKind.Frame, Fur),
        ["BoarSpear"] = (PieceKind.Poles, Iron),
        ["AntlerTrophy"] = (PieceKind.Shields, Birch),
        ["FurBedding"] = (PieceKind.Furs, Cloth),
        ["QuernStone"] = (PieceKind.Stones, Grain),
        ["KneadingTrough"] = (PieceKind.Trough, Grain),
        ["BakeStone"] = (PieceKind.Hearth, Grain),
        ["ClayOven"] = (PieceKind.Oven, Cloth),
        ["GrainSacks"] = (PieceKind.Sacks, SailWhite),
        ["FishingNet"] = (PieceKind.Frame, Thatch),
        ["StockfishRack"] = (PieceKind.Frame, Fish),
        ["EelTrap"] = (PieceKind.Basket, Fish),
        ["LineAndHooks"] = (PieceKind.Poles, SailWhite),
        ["SaltingBarrel"] = (PieceKind.Barrel, SailWhite),
        ["HighSeat"] = (PieceKind.Seat, SailRed),
        ["MeadBenches"] = (PieceKind.Bench, Cloth),
        ["WeaponRack"] = (PieceKind.Poles, Iron),
        ["ShieldWall"] = (PieceKind.Shields, ShieldBlue),
        ["WarHorn"] = (PieceKind.Drum, Birch),
        ["PineOars"] = (PieceKind.Oars, WoodLight),
        ["WoolSail"] = (PieceKind.Sail, SailWhite),
        ["SteeringOar"] = (PieceKind.Poles, WoodDark),
        ["ShieldRail"] = (PieceKind.Shields, ShieldBlue),
        ["CargoHold"] = (PieceKind.Chest, Wood),
        ["StripedSail"] = (PieceKind.Sail, ClothBlue),
        ["BailingScoop"] = (PieceKind.Barrel, Wood),
        ["Rigging"] = (PieceKind.Frame, Thatch),
        ["Anchor"] = (PieceKind.Anvil, Iron),
        ["DragonProw"] = (PieceKind.Shields, Gold),
        ["OakOars"] = (PieceKind.Oars, WoodDark),
        ["GildedVane"] = (PieceKind.Shields, Gold),
        ["SeaChests"] = (PieceKind.Chest, SailRed),
        ["GreatSail"] = (PieceKind.Sail, SailRed),
        ["OakKeel"] = (PieceKind.Planks, WoodDark),
        ["ClinkerStrakes"] = (PieceKind.Planks, WoodLight),
        ["IronRivets"] = (PieceKind.Anvil, Iron),
        ["TarKettle"] = (PieceKind.Hearth, Iron),
        ["MastFish"] = (PieceKind.Planks, Wood),
        ["SeidrStaff"] = (PieceKind.Poles, Gold),
        ["RuneStones"] = (PieceKind.Stones, SailRed),
        ["HerbBundles"] = (PieceKind.Sacks, ClothGreen),
        ["BoneCharms"] = (PieceKind.Shields, Birch),
        ["SpiritDrum"] = (PieceKind.Drum, SailRed),
    };

    /// <summary>The shape of an item's pieces; an id the catalogue does not know gets crates, with a warning.</summary>
    public static (PieceKind Kind, Color Accent) Of(string id)
    {
        // An unknown id falls through to the fallback below, but a null id throws, as a dictionary
        // takes no null key.
        if (Items.TryGetValue(id, out var item))
        {
            return item;
        }
        // Nothing remembers that an id was reported, so each call with an unknown id logs again.
        Log.Warning("The upgrade item " + id + " has no piece shape in the village catalogue; it is shown as a chest");
        return (PieceKind.Chest, Wood);
    }

    /// <summary>
    /// Tests an id without the warning that Of would log for an unknown one.
    /// </summary>
    public static bool Knows(string id) => Items.ContainsKey(id);
}
