/*
 * Resolves a picture name to a sprite along one cached path. Get asks the current world's cache,
 * then the registered resources; failing both, ThemeOf reduces the name to a theme, Paint draws it
 * and ToSprite wraps the pixels. Coin and Glyph take the same path with names that begin with "@".
 * Item themes are looked up and painted by ItemIcons first, so its theme names must not clash with
 * the ones drawn here.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The pictures of the popups by the names the configs give ("icon_snekkja", "trade_forge_logo"): a picture
/// registered under "Icons/" + name wins; otherwise one is painted in code from the name's theme (ship, hall,
/// house, trade, tool, chest, sail...), once per name. An empty name gives the plain item glyph.
/// </summary>
public static class PopupIcons
{
    /// <summary>
    /// Both the painter and the texture are built from this side length, and they have to agree
    /// because the texture takes the painter's bytes as they are. The drawings use fractions of the
    /// side and do not mention it.
    /// </summary>
    private const int SIZE = 96;
    /// <summary>
    /// Looked up again on each access and not kept in a static field, so the cache follows
    /// whichever world is current. Storing the result would carry one world's sprites into the
    /// next.
    /// </summary>
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static Dictionary<string, Sprite> _cache => S._cache;

    private static readonly Color Wood = Color.FromHex("#8C5A32");
    private static readonly Color WoodDark = Color.FromHex("#5B3A22");
    private static readonly Color WoodLight = Color.FromHex("#C08A55");
    private static readonly Color Iron = Color.FromHex("#5E6470");
    private static readonly Color Steel = Color.FromHex("#AEB6C2");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color GoldDark = Color.FromHex("#B5832A");
    private static readonly Color Red = Color.FromHex("#B5452E");
    private static readonly Color Cloth = Color.FromHex("#F1E6CF");
    private static readonly Color Turf = Color.FromHex("#6C8F45");
    private static readonly Color Sea = Color.FromHex("#3F7FB0");
    private static readonly Color Bread = Color.FromHex("#D9A35A");
    private static readonly Color Fish = Color.FromHex("#7FA7C4");
    private static readonly Color Fire = Color.FromHex("#F08A2A");

    /// <summary>The picture for a config's picture name.</summary>
    public static Sprite Get(string? name)
    {
        // Null and empty become the same key, so they share one cached sprite.
        name ??= "";
        // The cache is keyed by the name as given, case included: "Icon_Ship" and "icon_ship" get
        // separate entries although ThemeOf finds the theme "ship" for both.
        if (_cache.TryGetValue(name, out Sprite? s))
        {
            return s;
        }
        s = (name.Length > 0 ? Resources.TryLoad<Sprite>("Icons/" + name) : null) ?? Paint(name, ThemeOf(name));
        // Loaded and painted sprites are stored alike. A picture registered after the first
        // request for its name is therefore not picked up in the same world.
        _cache[name] = s;
        return s;
    }

    /// <summary>A coin, for prices.</summary>
    public static Sprite Coin => Get("@coin");

    /// <summary>The interface glyphs: "@plus", "@close", "@left", "@right", "@arrow", "@coin".</summary>
    public static Sprite Glyph(string glyph) => Get("@" + glyph);

    internal static string ThemeOf(string name)
    {
        // The key words are all lowercase and compared ordinally, so the name is lowered first.
        // The invariant culture keeps the result independent of the player's language settings,
        // such as the Turkish dotless i.
        string n = name.ToLowerInvariant();
        if (n.StartsWith('@'))
        {
            return n[1..];
        }
        foreach ((string key, string theme) in ItemIcons.Keys)
        {
            // A fragment may stand anywhere in the name. "icon_forge_bellows" stops here with
            // "bellows"; if the broad rows below ran first, it would come out as "forge".
            if (n.Contains(key, StringComparison.Ordinal))
            {
                return theme;
            }
        }
        // Row order settles names that fit several rows: "icon_forge_house" meets "forge" before
        // "house" and becomes a forge. Within a row the order has no effect, as each word leads to
        // the same theme.
        string[][] themes =
        {
            new[] { "ship", "snekkja", "knarr", "knorr", "drakkar", "velve", "shipyard" },
            new[] { "hall", "seeress" },
            new[] { "forge", "anvil", "tongs", "bellows", "bloomery", "quench", "rivet", "weapon" },
            new[] { "hunter", "bow", "spear", "antler", "hide", "fur" },
            new[] { "baker", "bread", "oven", "quern", "grain", "kneading", "bakestone" },
            new[] { "fisher", "fish", "net", "eel", "hook", "salting", "anchor", "bailing" },
            new[] { "shield" },
            new[] { "sail", "rigging", "vane" },
            new[] { "oar", "keel", "strake", "prow" },
            new[] { "bench", "seat" },
            new[] { "loom", "frame", "bedding" },
            new[] { "chest", "cargo" },
            new[] { "horn", "mead", "drum", "kettle", "barrel", "trough" },
            new[] { "fire", "rune", "charm", "herb", "staff", "stone" },
            new[] { "house" },
        };
        // Runs parallel to the rows above: row i yields names[i], so "trade_forge_logo" matches in
        // row 2 and returns "forge". A row inserted without its name at the same position shifts
        // the later themes, and one added at the end without a name makes the index run out of
        // range.
        string[] names = { "ship", "hall", "forge", "hunter", "baker", "fisher", "shield", "sail", "oar", "bench", "loom", "chest", "horn", "fire", "house" };
        for (int i = 0; i < themes.Length; i++)
        {
            foreach (string key in themes[i])
            {
                if (n.Contains(key, StringComparison.Ordinal))
                {
                    return names[i];
                }
            }
        }
        return "item";
    }

    private static Sprite Paint(string name, string theme)
    {
        var p = new IconPainter(SIZE);
        // Item themes get the first try. On false the painter is still blank, and the switch below
        // draws on it.
        if (ItemIcons.Paint(p, theme))
        {
            return ToSprite(name, p);
        }
        switch (theme)
        {
            case "coin":
                p.Disc(0.5f, 0.52f, 0.42f, GoldDark);
                // The gold face is slightly smaller and 0.04 higher than the dark disc. The dark
                // one therefore shows 0.06 below and nothing at the top, which gives the coin its
                // edge.
                p.Disc(0.5f, 0.48f, 0.4f, Gold);
                p.Ring(0.5f, 0.48f, 0.29f, 0.05f, GoldDark.WithAlpha(0.8f));
                p.Box(0.44f, 0.3f, 0.56f, 0.66f, GoldDark.WithAlpha(0.85f), 0.04f);
                p.Disc(0.36f, 0.32f, 0.07f, Color.White.WithAlpha(0.55f));
                break;
            case "plus":
                p.Line(0.5f, 0.2f, 0.5f, 0.8f, 0.16f, Color.White);
                p.Line(0.2f, 0.5f, 0.8f, 0.5f, 0.16f, Color.White);
                break;
            case "close":
                p.Line(0.25f, 0.25f, 0.75f, 0.75f, 0.14f, Color.White);
                p.Line(0.75f, 0.25f, 0.25f, 0.75f, 0.14f, Color.White);
                break;
            case "left":
                p.Line(0.62f, 0.2f, 0.34f, 0.5f, 0.14f, Color.White);
                p.Line(0.34f, 0.5f, 0.62f, 0.8f, 0.14f, Color.White);
                break;
            case "right":
                p.Line(0.38f, 0.2f, 0.66f, 0.5f, 0.14f, Color.White);
                p.Line(0.66f, 0.5f, 0.38f, 0.8f, 0.14f, Color.White);
                break;
            case "arrow":
                p.Triangle(new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.3f), new Vector2(0.5f, 0.75f), Color.White);
                break;
            case "ship":
                p.Disc(0.5f, 0.5f, 0.46f, Sea.WithAlpha(0.25f));
                p.Line(0.5f, 0.14f, 0.5f, 0.66f, 0.05f, WoodDark);
                p.Box(0.3f, 0.18f, 0.7f, 0.52f, Cloth, 0.02f);
                p.Box(0.3f, 0.26f, 0.7f, 0.32f, Red);
                p.Box(0.3f, 0.38f, 0.7f, 0.44f, Red);
                // The hull is a trapezoid made of two triangles that share the diagonal from
                // (0.08, 0.6) to (0.76, 0.8).
                p.Triangle(new Vector2(0.08f, 0.6f), new Vector2(0.92f, 0.6f), new Vector2(0.76f, 0.8f), Wood);
                p.Triangle(new Vector2(0.08f, 0.6f), new Vector2(0.76f, 0.8f), new Vector2(0.24f, 0.8f), Wood);
                p.Line(0.12f, 0.62f, 0.06f, 0.46f, 0.06f, WoodDark);
                p.Disc(0.07f, 0.44f, 0.05f, WoodDark);
                p.Line(0.88f, 0.62f, 0.94f, 0.48f, 0.06f, WoodDark);
                for (int i = 0; i < 4; i++)
                {
                    // The shields sit at x 0.3, 0.43, 0.56 and 0.69, gold and red in turn, and
                    // come after the hull because they hang on it.
                    p.Disc(0.3f + i * 0.13f, 0.66f, 0.045f, i % 2 == 0 ? Gold : Red);
                }
                break;
            case "hall":
            case "house":
                // Both buildings share one drawing. The hall differs by a higher ridge (0.12
                // against 0.2), a red roof and a gold disc; the crossed gable boards start from
                // the same ridge height, so it must change in all three places.
                bool hall = theme == "hall";
                p.Box(0.16f, 0.5f, 0.84f, 0.86f, Wood, 0.02f);
                p.Triangle(new Vector2(0.06f, 0.56f), new Vector2(0.94f, 0.56f), new Vector2(0.5f, hall ? 0.12f : 0.2f), hall ? Red : Turf);
                p.Box(0.42f, 0.64f, 0.58f, 0.86f, WoodDark, 0.03f);
                p.Line(0.5f, hall ? 0.12f : 0.2f, 0.36f, 0.04f, 0.05f, WoodDark);
                p.Line(0.5f, hall ? 0.12f : 0.2f, 0.64f, 0.04f, 0.05f, WoodDark);
                if (hall)
                {
                    p.Disc(0.5f, 0.4f, 0.06f, Gold);
                }
                break;
            case "forge":
                p.Box(0.2f, 0.56f, 0.8f, 0.68f, Iron, 0.03f);
                p.Box(0.34f, 0.68f, 0.66f, 0.86f, Iron);
                p.Triangle(new Vector2(0.8f, 0.56f), new Vector2(0.94f, 0.56f), new Vector2(0.8f, 0.64f), Iron);
                p.Line(0.3f, 0.46f, 0.62f, 0.14f, 0.07f, Wood);
                p.Box(0.52f, 0.08f, 0.76f, 0.24f, Steel, 0.02f);
                p.Disc(0.3f, 0.5f, 0.06f, Fire);
                break;
            case "hunter":
                // The ring's centre is near the left edge, so part of it falls outside the canvas
                // (0.22 - 0.4 is below zero) and the arc on the right serves as the bow.
                p.Ring(0.22f, 0.5f, 0.4f, 0.06f, Wood);
                p.Line(0.48f, 0.12f, 0.48f, 0.88f, 0.025f, Cloth);
                p.Line(0.18f, 0.5f, 0.86f, 0.5f, 0.04f, WoodDark);
                p.Triangle(new Vector2(0.84f, 0.42f), new Vector2(0.96f, 0.5f), new Vector2(0.84f, 0.58f), Steel);
                p.Triangle(new Vector2(0.14f, 0.42f), new Vector2(0.24f, 0.5f), new Vector2(0.14f, 0.58f), Red);
                break;
            case "baker":
                p.Disc(0.5f, 0.58f, 0.34f, GoldDark);
                p.Disc(0.5f, 0.54f, 0.32f, Bread);
                p.Line(0.32f, 0.46f, 0.42f, 0.62f, 0.04f, GoldDark);
                p.Line(0.46f, 0.42f, 0.56f, 0.58f, 0.04f, GoldDark);
                p.Line(0.6f, 0.42f, 0.7f, 0.58f, 0.04f, GoldDark);
                break;
            case "fisher":
                p.Disc(0.44f, 0.5f, 0.26f, Fish);
                // The pale belly touches the body's lowest point, 0.76 in both discs, so it stays
                // inside the outline.
                p.Disc(0.44f, 0.56f, 0.2f, Steel);
                p.Triangle(new Vector2(0.66f, 0.5f), new Vector2(0.94f, 0.28f), new Vector2(0.94f, 0.72f), Fish);
                p.Disc(0.3f, 0.44f, 0.04f, WoodDark);
                break;
            case "shield":
                p.Disc(0.5f, 0.5f, 0.4f, WoodDark);
                p.Disc(0.5f, 0.5f, 0.36f, Red);
                // The two pale quarters reach 0.36 from the centre, the radius of the red disc, so
                // they stay inside it. The steel boss comes last to cover their meeting point.
                p.Triangle(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.14f), new Vector2(0.86f, 0.5f), Cloth);
                p.Triangle(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.86f), new Vector2(0.14f, 0.5f), Cloth);
                p.Disc(0.5f, 0.5f, 0.1f, Steel);
                break;
            case "sail":
                p.Line(0.5f, 0.08f, 0.5f, 0.92f, 0.06f, WoodDark);
                p.Line(0.16f, 0.2f, 0.84f, 0.2f, 0.05f, WoodDark);
                p.Box(0.18f, 0.22f, 0.82f, 0.7f, Cloth, 0.03f);
                p.Box(0.18f, 0.32f, 0.82f, 0.4f, Red);
                p.Box(0.18f, 0.5f, 0.82f, 0.58f, Red);
                break;
            case "oar":
                p.Line(0.18f, 0.82f, 0.72f, 0.28f, 0.07f, Wood);
                p.Disc(0.78f, 0.22f, 0.14f, WoodLight);
                p.Line(0.12f, 0.88f, 0.24f, 0.76f, 0.09f, WoodDark);
                break;
            case "bench":
                p.Box(0.1f, 0.42f, 0.9f, 0.54f, WoodLight, 0.03f);
                p.Box(0.1f, 0.52f, 0.9f, 0.58f, WoodDark);
                p.Box(0.16f, 0.56f, 0.26f, 0.86f, Wood);
                p.Box(0.74f, 0.56f, 0.84f, 0.86f, Wood);
                p.Box(0.1f, 0.2f, 0.9f, 0.3f, Wood, 0.03f);
                p.Box(0.16f, 0.28f, 0.24f, 0.44f, WoodDark);
                p.Box(0.76f, 0.28f, 0.84f, 0.44f, WoodDark);
                break;
            case "loom":
                p.Line(0.2f, 0.1f, 0.2f, 0.9f, 0.07f, Wood);
                p.Line(0.8f, 0.1f, 0.8f, 0.9f, 0.07f, Wood);
                p.Line(0.14f, 0.16f, 0.86f, 0.16f, 0.07f, WoodDark);
                p.Box(0.26f, 0.22f, 0.74f, 0.7f, Cloth);
                for (int i = 0; i < 4; i++)
                {
                    // The stripes start at 0.28 and repeat every 0.11, so the fourth ends at 0.66,
                    // still on the cloth that ends at 0.7. A fifth would run down into the
                    // weights.
                    p.Box(0.26f, 0.28f + i * 0.11f, 0.74f, 0.33f + i * 0.11f, i % 2 == 0 ? Red : Sea);
                }
                p.Disc(0.34f, 0.8f, 0.05f, Iron);
                p.Disc(0.5f, 0.8f, 0.05f, Iron);
                p.Disc(0.66f, 0.8f, 0.05f, Iron);
                break;
            case "chest":
                p.Box(0.14f, 0.36f, 0.86f, 0.84f, Wood, 0.04f);
                p.Box(0.14f, 0.3f, 0.86f, 0.5f, WoodLight, 0.06f);
                // The iron band covers the lower edge of the lid, and the lock goes over the band.
                p.Box(0.14f, 0.48f, 0.86f, 0.54f, Iron);
                p.Box(0.44f, 0.46f, 0.56f, 0.62f, Gold, 0.02f);
                break;
            case "horn":
                // Three segments with shared end points and falling widths, 0.12, 0.09 and 0.06,
                // make the horn taper along its curve.
                p.Line(0.16f, 0.7f, 0.5f, 0.6f, 0.12f, Cloth);
                p.Line(0.5f, 0.6f, 0.76f, 0.36f, 0.09f, Cloth);
                p.Line(0.76f, 0.36f, 0.84f, 0.16f, 0.06f, Cloth);
                p.Box(0.12f, 0.56f, 0.2f, 0.84f, GoldDark, 0.03f);
                break;
            case "fire":
                p.Line(0.24f, 0.84f, 0.76f, 0.72f, 0.08f, WoodDark);
                p.Line(0.24f, 0.72f, 0.76f, 0.84f, 0.08f, Wood);
                p.Triangle(new Vector2(0.28f, 0.74f), new Vector2(0.72f, 0.74f), new Vector2(0.5f, 0.14f), Fire);
                // The inner flame stands on the same base line as the outer one and is smaller, so
                // an orange border is left around it.
                p.Triangle(new Vector2(0.38f, 0.74f), new Vector2(0.62f, 0.74f), new Vector2(0.5f, 0.38f), Gold);
                break;
            default:
                // Picks one of three gem colours from the name. The cast to uint keeps the
                // remainder within 0 to 2 when the hash is negative: -1 becomes 4294967295 and
                // gives 0, while the signed remainder would be -1. .NET seeds string hashes per
                // process, so a name keeps its colour during one run but may get another in the
                // next.
                int hue = (int)((uint)name.GetHashCode(StringComparison.Ordinal) % 3);
                Color gem = hue == 0 ? Red : hue == 1 ? Sea : Turf;
                p.Triangle(new Vector2(0.5f, 0.1f), new Vector2(0.86f, 0.5f), new Vector2(0.14f, 0.5f), gem);
                p.Triangle(new Vector2(0.86f, 0.5f), new Vector2(0.5f, 0.9f), new Vector2(0.14f, 0.5f), gem.WithAlpha(0.8f));
                p.Disc(0.42f, 0.38f, 0.07f, Color.White.WithAlpha(0.6f));
                break;
        }
        return ToSprite(name, p);
    }

    /// <summary>
    /// The names of the sprite and texture come from the picture name, not the theme, so two ships
    /// have separate textures with the same drawing. The empty name is written as "item" to give
    /// the texture a readable name.
    /// </summary>
    private static Sprite ToSprite(string name, IconPainter p)
        => new("icon " + name, new Texture("icon-" + (name.Length == 0 ? "item" : name), SIZE, SIZE, p.ToBytes()));

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        /// <summary>
        /// Reserved once for the whole process and used to find this class's state in any world;
        /// the sprites themselves belong to the instance.
        /// </summary>
        public static readonly int Slot = Kiln.World.NewSlot();

        /// <summary>
        /// Ordinal comparison makes differently cased names separate keys. Nothing here removes
        /// entries, so a sprite stays as long as its world's state does.
        /// </summary>
        public readonly Dictionary<string, Sprite> _cache = new(StringComparer.Ordinal);
    }
}
