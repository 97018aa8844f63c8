using System.Numerics;
using Kiln;
using Kiln.Navigation;
using Kiln.Rendering;
using Kiln.Tweening;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Content.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;
using Millpond.Scripts.Pools;
using Millpond.Scripts.UI;
using HalvCore.Tools;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The village's raid loop as scene content: which view each site gets, the warriors' homes round the fire pit,
/// the stalls' merchant and sell points, each raid ship's seats, benches, gangway, closed sailing path and tribe
/// style variants, the houses' residents' points and the shipwrights' places at the yard.
/// </summary>
public static class RaidContent
{
    private static readonly Vector3 FirePit = new(0f, 0f, -13f);
    private const int WarriorHomes = 12;
    private const float HomeArc = 110f;

    /// <summary>The building view a site of this kind carries.</summary>
    public static ProductLineView AddView(SceneObject site, SiteKind kind) => kind switch
    {
        SiteKind.Hall => site.AddComponent<CityHall>(),
        SiteKind.Ship => site.AddComponent<ShipView>(),
        SiteKind.Yard => site.AddComponent<BigDrakkar>(),
        SiteKind.House => site.AddComponent<House>(),
        _ => site.AddComponent<ProductLineView>(),
    };

    /// <summary>Gives a site its raid-loop pieces once its view and its bought look exist.</summary>
    public static void Furnish(ProductLineView view, SiteKind kind, Transform sites, SceneObject bought, float hullLength, float hullDepth)
    {
        CharacterTemplates.EnsureRegistered();
        switch (view)
        {
            case CityHall hall:
                Hall(hall);
                break;
            case ShipView ship:
                Ship(ship, sites, bought, hullLength, hullDepth);
                break;
            case BigDrakkar yard:
                Yard(yard);
                break;
            case House house:
                house._characterPoint = Point(house.Transform, "Resident", new Vector3(3.4f, 0f, -6.2f), 200f);
                break;
        }
        if (kind != SiteKind.Ship)
        {
            var clicks = view.GetComponent<ClickReceiver>();
            view.SceneObject.AddComponent<UpgradesBuild>()._clickReceiver = clicks;
        }
        if (kind == SiteKind.House)
        {
            view.SceneObject.AddComponent<BuildSpecification>();
        }
    }

    /// <summary>The stalls' points, handed to the city hall.</summary>
    public static void Market(Transform root, List<ProductLineView> views)
    {
        CityHall? hall = null;
        foreach (ProductLineView v in views)
        {
            if (v is CityHall h) hall = h;
        }
        if (hall == null)
        {
            return;
        }
        SceneObject group = Pieces.Group(root, "Market Points", Vector3.Zero);
        // The stalls stand either side of the harbour road (z = 7); merchants behind the counters, buyers on the road.
        foreach ((Vector2 stall, float yaw) in VillageBuilder.Stalls)
        {
            float x = stall.X, z = stall.Y;
            bool south = yaw == 180f;
            float side = south ? -1f : 1f;
            hall.markets.Add(new CityHall.Market
            {
                merchantPoint = Point(group.Transform, "Merchant", new Vector3(x, 0f, z + side * 1.2f), south ? 0f : 180f),
                sellPoint = Point(group.Transform, "Sell", new Vector3(x + 0.4f, 0f, z - side * 1.6f), 0f),
            });
        }
    }

    private static void Hall(CityHall hall)
    {
        Vector3 origin = hall.Transform.Position;
        for (int i = 0; i < WarriorHomes; i++)
        {
            // A horseshoe open to the south, where the yards of the two nearest houses come up to the plaza.
            // Taken from the middle of the arc outward, one side then the other, so the first warriors stand
            // together at the fire's hall side and later ones widen the gathering evenly.
            int j = WarriorHomes / 2 + (i % 2 == 0 ? -(i / 2) - 1 : i / 2);
            float a = (-HomeArc + j * 2f * HomeArc / (WarriorHomes - 1)) * MathF.PI / 180f;
            float r = j % 2 == 0 ? 3.6f : 4.6f;
            // Squashed north to south, so the ring keeps clear of the hall's porch.
            Vector3 world = FirePit + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r * 0.7f);
            hall.warriorPoints.Add(Point(hall.Transform, "Warrior home " + i, world - origin, 0f));
        }
        hall.coinEffect = Resources.TryLoad<SceneObject>(EffectTemplates.COIN_BURST);
    }

    private static void Ship(ShipView ship, Transform sites, SceneObject bought, float length, float depth)
    {
        Transform hull = bought.Transform.GetChild(0);
        float deck = depth * 0.62f;
        Vector3 berth = ship.Transform.Position;

        var path = ship.SceneObject.AddComponent<PathFollower>();
        // Out past the harbour mouth and back the way it came: the ship rows out bow first and home stern first.
        path.IsClosed = true;
        path.PathType = PathType.CatmullRom;
        path.Ease = Ease.InOutSine;
        path.Points.Add(berth);
        path.Points.Add(berth + new Vector3(1.5f, 0f, 12f));
        path.Points.Add(berth + new Vector3(-2f, 0f, 26f));
        path.Points.Add(berth + new Vector3(-1f, 0f, 12f));
        ship.sailPath = path;

        int seats = Math.Max(4, (int)(length / 1.6f));
        for (int i = 0; i < seats; i++)
        {
            float z = -length * 0.3f + i * (length * 0.6f / Math.Max(1, seats - 1));
            ship.warriorPoints.Add(new ShipView.WarriorPoint { point = Point(hull, "Seat " + i, new Vector3(i % 2 == 0 ? -0.3f : 0.3f, deck, z), 0f) });
        }
        int benches = Math.Max(2, (int)(length / 3f));
        for (int i = 0; i < benches; i++)
        {
            float z = -length * 0.25f + i * (length * 0.5f / Math.Max(1, benches - 1));
            float x = i % 2 == 0 ? -0.55f : 0.55f;
            ship.rowerSits.Add(new ShipView.RowerSit { sit = Point(hull, "Bench " + i, new Vector3(x, deck, z + 0.4f), 0f) });
        }
        ship.parts.Add(hull);

        float pierX = PierOf(berth.X);
        float gangwayX = pierX + (pierX < berth.X ? 0.9f : -0.9f);
        ship.pointIn = Point(sites, ship.buildType + " gangway", new Vector3(gangwayX, VillageGround.PIER_TOP, berth.Z), 0f);
        ship.pointOut = Point(sites, ship.buildType + " quay", new Vector3(gangwayX, VillageGround.PIER_TOP, berth.Z - 4f), 0f);

        ShipStyles.Add(ship, hull, depth, length);
    }

    private static void Yard(BigDrakkar yard)
    {
        foreach ((float x, float z, float yaw) in new[] { (-2.4f, -4f, 90f), (2.4f, -1f, -90f), (-2.4f, 2.5f, 90f), (2.4f, 5f, -90f) })
        {
            yard.workerPoints.Add(Point(yard.Transform, "Shipwright", new Vector3(x, 0f, z), yaw));
        }
        yard.progressBarPoint = Point(yard.Transform, "Progress", new Vector3(0f, 6.5f, 0f), 0f);
        BarPool(yard.Transform.Parent ?? yard.Transform);
    }

    /// <summary>A canvas of world bars and its pool, made once for the village.</summary>
    private static void BarPool(Transform parent)
    {
        UiBuilder canvas = UiKit.Canvas("World Bars", sortingOrder: -50);
        canvas.Transform.SetParent(parent, false);
        UiBuilder sample = canvas.Element("World Progress Bar").At(0f, 0f).Size(220f, 30f);
        sample.Get<Image>().Color = new Color(0.18f, 0.12f, 0.08f, 0.9f);
        sample.Rounded(12);
        UiBuilder fill = sample.Panel("Fill", PaletteGold).Stretch(4f, 4f, 4f, 4f).Rounded(10).RaycastTarget(false);
        var bar = sample.Object.AddComponent<WorldProgressBar>();
        bar.image = fill.Get<Image>();
        sample.Object.AddComponent<WorldSpaceToCanvasSpace>();
        // It hangs over the yard: zoomed out it shrinks with the yard rather than covering the harbour.
        sample.Object.AddComponent<Millpond.UI.ScaleWithCameraZoom>();
        sample.Active(false);
        canvas.Object.AddComponent<WorldProgressBarPool>().sample = bar;
    }

    private static readonly Color PaletteGold = Palette.Gold;

    private static float PierOf(float x)
    {
        float best = VillageGround.Piers[0];
        foreach (float p in VillageGround.Piers)
        {
            if (MathF.Abs(p - x) < MathF.Abs(best - x)) best = p;
        }
        return best;
    }

    private static Transform Point(Transform parent, string name, Vector3 local, float yaw)
    {
        SceneObject o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }
}
