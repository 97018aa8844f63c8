using System.Numerics;
using Kiln;
using Kiln.Physics;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Upgrades;
using MainProjectFolder.Scripts.Visuals;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// Puts one building site together: its view, tap target, bought and not-bought pieces, and one upgrade view per
/// item of its configuration, so the views' ids and the configs' ids come from one source.
/// </summary>
public static class BuildingFactory
{
    public static ProductLineView Build(Transform parent, ProductLineConfig config)
    {
        BuildType type = config.BuildType;
        SiteKind kind = SiteLayout.KindOf(type);
        (Vector3 position, float yaw, float zoom) = SiteLayout.Of(type);
        SceneObject site = Pieces.Group(parent, type.ToString(), position, yaw);

        SceneObject bought = Pieces.Group(site.Transform, "Bought", Vector3.Zero);
        SceneObject notBought = Pieces.Group(site.Transform, "NotBought", Vector3.Zero);
        SceneObject centre = Pieces.Group(site.Transform, "Centre", CentreOf(kind));
        float hullLength = 0f, hullDepth = 0f;
        Vector3 colliderSize;
        switch (kind)
        {
            case SiteKind.House:
                Sub(Pieces.Add(bought.Transform, "House", BuildingShapes.House((int)type), new Vector3(0f, 0f, VillageGround.HOUSE_Z)));
                Fences(bought.Transform, VillageGround.FENCE_HALF_WIDTH, VillageGround.FENCE_FRONT, VillageGround.FENCE_BACK);
                DoorContent.Add(bought.Transform, new Vector3(0f, 0.25f, VillageGround.HOUSE_Z - 2.12f), 1.1f, 1.5f, 1.4f);
                Pieces.Add(notBought.Transform, "Plot", BuildingShapes.Plot(), new Vector3(0f, 0f, 1.6f));
                colliderSize = new Vector3(10f, 5f, 12f);
                break;
            case SiteKind.Hall:
                Sub(Pieces.Add(bought.Transform, "Hall", BuildingShapes.CityHall(), Vector3.Zero));
                // The porch stands before the hall's door: its trigger reaches just past the porch's front step, and
                // off the middle, clear of the warriors standing round the fire pit.
                DoorContent.Add(bought.Transform, new Vector3(0f, 0.25f, -3.26f), 1.8f, 2.1f, 3.24f, 1f);
                Pieces.Add(notBought.Transform, "Plot", BuildingShapes.Plot(), Vector3.Zero, 0f, 2f);
                colliderSize = new Vector3(15f, 7f, 14f);
                break;
            case SiteKind.Tower:
                Sub(Pieces.Add(bought.Transform, "Tower", BuildingShapes.Tower(), Vector3.Zero));
                DoorContent.Add(bought.Transform, new Vector3(0f, 0.7f, -2.56f), 1.1f, 1.8f, 1.2f);
                Pieces.Add(notBought.Transform, "Plot", BuildingShapes.Plot(), Vector3.Zero, 90f);
                colliderSize = new Vector3(7f, 12f, 7f);
                break;
            case SiteKind.Yard:
                Pieces.Add(bought.Transform, "Slipway", ShipShapes.Slipway(), new Vector3(0f, -0.3f, 8f), 0f, 1f, false);
                Sub(Pieces.Add(bought.Transform, "Frame", ShipShapes.Frame(), Vector3.Zero));
                Pieces.Add(notBought.Transform, "Timber", BuildingShapes.Plot(), new Vector3(0f, 0f, -1f), 90f);
                colliderSize = new Vector3(10f, 6f, 18f);
                break;
            default:
                Mesh hull = type switch
                {
                    BuildType.SnekkeMidle => ShipShapes.Snekke(),
                    BuildType.Knorr => ShipShapes.Knorr(),
                    _ => ShipShapes.Drakkar(),
                };
                (hullLength, _, hullDepth) = ShipShapes.Size(type);
                SceneObject ship = Sub(Pieces.Add(bought.Transform, "Hull", hull, new Vector3(0f, -0.25f, 0f)));
                ship.AddComponent<Bobbing>().Configure(0.12f, 0.55f + (int)type * 0.07f, 1.5f);
                Pieces.Add(notBought.Transform, "Berth", BuildingShapes.BerthMarker(), Vector3.Zero, 0f, 1f, false);
                // For sale, the ship lies in its berth as a pale ghost of itself, as a plot shows its staked yard.
                SceneObject ghost = Pieces.Add(notBought.Transform, "Ghost hull", hull, new Vector3(0f, -0.25f, 0f), 0f, 1f, false);
                ghost.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("For sale " + type) { Color = new Color(0.9f, 0.97f, 1f, 0.42f), Transparent = true };
                // The whole hull and a hand's breadth round it takes the tap, not just its middle.
                (_, float beam, _) = ShipShapes.Size(type);
                colliderSize = new Vector3(beam + 3f, 6f, hullLength + 3f);
                break;
        }

        float markHeight = kind switch { SiteKind.Ship => 4.2f, SiteKind.Tower => 3.5f, SiteKind.Hall => 4f, _ => 3f };
        // Over a ship's berth the mark stands higher and larger: there is no yard round it to catch the eye.
        float markScale = kind == SiteKind.Ship ? 1.7f : 1f;
        SceneObject mark = Pieces.Add(notBought.Transform, "For sale", BuildingShapes.SaleMark(), new Vector3(0f, markHeight, kind == SiteKind.House ? 1.6f : 0f), 0f, markScale, false);
        mark.AddComponent<Spin>();
        // Raid loop hook: the hall, ships, yard and houses get their own views.
        ProductLineView view = RaidContent.AddView(site, kind);
        view.buildType = type;
        view.boughtObjects.Add(bought);
        view.unoBoughtObjects.Add(notBought);
        view.zoomValue = zoom;
        view.centerRoom = centre.Transform;
        site.AddComponent<ClickReceiver>();
        VillageGround.Site(site.Transform, kind);
        if (kind == SiteKind.Ship)
        {
            // Ships are bought whole through the purchase popup; the Drakkar's sale marks wait for the Snekkja.
            var sale = site.AddComponent<MainProjectFolder.Scripts.Screens.BuyBuild>();
            if (type == BuildType.Drakkar)
            {
                sale.unBought.Add(notBought);
            }
        }
        // Raid loop hook: homes, seats, benches, paths, styles, residents' points, shipwrights' places.
        RaidContent.Furnish(view, kind, parent, bought, hullLength, hullDepth);
        var box = site.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, colliderSize.Y * 0.5f, kind == SiteKind.House ? -0.8f : 0f);
        box.Size = colliderSize;

        var manager = site.AddComponent<UpgradesManager>();
        // Items live inside the bought look, so an unbought plot shows none of their level-0 spots.
        Transform itemsParent = kind == SiteKind.Ship ? bought.Transform.GetChild(0) : bought.Transform;
        SceneObject items = Pieces.Group(itemsParent, "Upgrades", Vector3.Zero);
        var perTrade = new Dictionary<Specification, int>();
        foreach (UpgradeConfig item in config.Upgrades)
        {
            int index = perTrade.TryGetValue(item.Specification, out int n) ? n : 0;
            perTrade[item.Specification] = index + 1;
            (Vector3 slot, float slotYaw) = kind == SiteKind.Ship
                ? SiteLayout.ShipSlot(type, UpgradePieceCatalog.Of(item.ID).Kind, item.ID, hullLength, hullDepth)
                : SiteLayout.Slot(kind, index);
            manager.upgradeViews.Add(UpgradeItem(items.Transform, item.ID, slot, slotYaw, kind == SiteKind.Ship ? SiteLayout.ShipDeckHeight(hullDepth) : null));
        }
        return view;
    }

    /// <summary>
    /// One item's pieces at levels 1, 4, 7 and 10: its first version (replacing the bare spot it will stand on), an
    /// accessory, a finer and larger version built around the first, and a gilded banner. Every piece is authored
    /// hidden; the view shows what the item's level calls for. On a ship (<paramref name="deckHeight"/> given) the
    /// accessory and the banner stand on the deck, though the item itself may hang in the rigging.
    /// </summary>
    public static UpgradeView UpgradeItem(Transform parent, string id, Vector3 position, float yaw, float? deckHeight)
    {
        bool onShip = deckHeight.HasValue;
        // The item's root turns only about the vertical, so the deck is this far below it in the root's own space.
        float toDeck = (deckHeight ?? position.Y) - position.Y;
        (PieceKind kind, Color accent) = UpgradePieceCatalog.Of(id);
        SceneObject root = Pieces.Group(parent, id, position, yaw);
        SceneObject? spot = onShip ? null : Pieces.Add(root.Transform, id + " spot", UpgradePieceShapes.Spot(), Vector3.Zero, 0f, 1f, false);
        SceneObject first = Sub(Pieces.Add(root.Transform, id + " 1", UpgradePieceShapes.Main(kind, accent, false), Vector3.Zero));
        SceneObject extra = Sub(Pieces.Add(root.Transform, id + " 4", UpgradePieceShapes.Accessory(id.Length), onShip ? new Vector3(0.3f, toDeck, -0.9f) : new Vector3(1.1f, 0f, 0.6f)));
        SceneObject fine = Sub(Pieces.Add(root.Transform, id + " 7", UpgradePieceShapes.Main(kind, accent, true), Vector3.Zero));
        SceneObject finish = Sub(Pieces.Add(root.Transform, id + " 10", UpgradePieceShapes.Finish(accent), onShip ? new Vector3(-0.5f, toDeck, 0.9f) : new Vector3(-1.1f, 0f, 0.5f)));
        var view = root.AddComponent<UpgradeView>();
        view.id = id;
        var one = new LevelSettings { Level = 1, MeshObjects = { first } };
        if (spot != null)
        {
            one.HideObjects.Add(spot);
        }
        view.visualUpgrades.Add(one);
        view.visualUpgrades.Add(new LevelSettings { Level = 4, MeshObjects = { extra } });
        view.visualUpgrades.Add(new LevelSettings { Level = 7, MeshObjects = { fine } });
        view.visualUpgrades.Add(new LevelSettings { Level = 10, MeshObjects = { finish } });
        foreach (SceneObject piece in new[] { first, extra, fine, finish })
        {
            piece.SetActive(false);
        }
        return view;
    }

    private static SceneObject Sub(SceneObject piece)
    {
        piece.AddComponent<VisualUpgradeSubView>().SetValueTeaser(0);
        return piece;
    }

    private static Vector3 CentreOf(SiteKind kind) => kind switch
    {
        SiteKind.House => new Vector3(0f, 0f, -2f),
        SiteKind.Hall => new Vector3(0f, 0f, -4f),
        _ => Vector3.Zero,
    };

    private static void Fences(Transform parent, float halfWidth, float front, float back)
    {
        Mesh fence = BuildingShapes.Fence();
        for (float x = -halfWidth + 1f; x < halfWidth; x += 2f)
        {
            Pieces.Add(parent, "Fence", fence, new Vector3(x, 0f, back));
            if (MathF.Abs(x) > 1.6f)
            {
                Pieces.Add(parent, "Fence", fence, new Vector3(x, 0f, front));
            }
        }
        for (float z = front + 1f; z < back; z += 2f)
        {
            Pieces.Add(parent, "Fence", fence, new Vector3(-halfWidth, 0f, z), 90f);
            Pieces.Add(parent, "Fence", fence, new Vector3(halfWidth, 0f, z), 90f);
        }
    }
}
