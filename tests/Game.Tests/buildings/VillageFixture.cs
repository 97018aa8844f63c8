using System.Numerics;
using Core.WindowsManager;
using Game.Tests.frame.Game;
using Kiln;
using Kiln.Navigation;
using Kiln.Testing;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Tribe;

namespace Game.Tests.buildings;

/// <summary>
/// A launched game context on walkable flat ground with the real character templates, and small builders for the
/// city hall, raid ships, the raid button and houses, each put together inside the game root as the scene would.
/// </summary>
internal sealed class VillageFixture : IDisposable
{
    private readonly GameSceneFixture _scene;

    public VillageFixture()
    {
        _scene = new GameSceneFixture();
        CharacterTemplates.Register();
        NavSurface.Clear();
        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f)));
        NavSurface.Bake();
        // The window package belongs to the application context; the popups' requests are all these tests need of it.
        _scene.AppContext.injectionBinder.Bind<OpenWindowSignal>().ToSingleton().CrossContext();
        _scene.Launch();
    }

    public Transform Root => _scene.Root!.Transform;

    public ProductionDataBase Data => _scene.Get<ProductionDataBase>();

    public LogoModel Logo => _scene.Get<LogoModel>();

    public ICurrencyHolder Coins => _scene.Get<ICurrencyHolder>();

    public T Get<T>() => _scene.Get<T>();

    public ProductLineModel Line(BuildType type) => Data.GetBuildModel(type)!;

    /// <summary>A city hall with home points in a row and stalls along z = 10.</summary>
    public CityHall CityHall(int homePoints, int stalls, TabOnButton? button)
    {
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create("CityHall", Root);
            CityHall hall = o.AddComponent<CityHall>();
            hall.buildType = BuildType.CityHall;
            hall.buttonRaid = button;
            for (int i = 0; i < homePoints; i++)
            {
                hall.warriorPoints.Add(Point(o.Transform, "Home " + i, new Vector3(-8f + i * 2f, 0f, -6f)));
            }
            for (int i = 0; i < stalls; i++)
            {
                hall.markets.Add(new CityHall.Market
                {
                    merchantPoint = Point(o.Transform, "Merchant " + i, new Vector3(-6f + i * 6f, 0f, 12f)),
                    sellPoint = Point(o.Transform, "Sell " + i, new Vector3(-6f + i * 6f, 0f, 10f)),
                });
            }
            return hall;
        }
    }

    /// <summary>A ship of a raid type with seats, benches and a closed path that leaves its berth and returns.</summary>
    public ShipView Ship(BuildType type, int seats, int benches = 2, float x = 10f)
    {
        using (Authoring.Begin())
        {
            SceneObject site = SceneObject.Create(type.ToString(), Root);
            site.Transform.Position = new Vector3(x, 0f, 20f);
            SceneObject hull = SceneObject.Create("Hull", site.Transform);
            PathFollower path = hull.AddComponent<PathFollower>();
            path.IsClosed = true;
            path.Points.Add(new Vector3(x, 0f, 20f));
            path.Points.Add(new Vector3(x + 10f, 0f, 40f));
            path.Points.Add(new Vector3(x - 10f, 0f, 40f));
            ShipView ship = site.AddComponent<ShipView>();
            ship.buildType = type;
            ship.sailPath = path;
            ship.pointIn = Point(site.Transform, "Gangway", new Vector3(0f, 0f, -4f));
            for (int i = 0; i < seats; i++)
            {
                ship.warriorPoints.Add(new ShipView.WarriorPoint { point = Point(hull.Transform, "Seat " + i, new Vector3(0f, 0.5f, -2f + i)) });
            }
            for (int i = 0; i < benches; i++)
            {
                ship.rowerSits.Add(new ShipView.RowerSit { sit = Point(hull.Transform, "Bench " + i, new Vector3(0.6f, 0.5f, -1f + i)) });
            }
            ship.parts.Add(Point(hull.Transform, "Sail", new Vector3(0f, 3f, 0f)));
            ship.parts.Add(Point(hull.Transform, "Shields", new Vector3(0f, 1f, 0f)));
            return ship;
        }
    }

    /// <summary>The raid button with its model and click receiver.</summary>
    public TabOnButton RaidButton()
    {
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create("Raid button", Root);
            SceneObject model = SceneObject.Create("Model", o.Transform);
            TabOnButton button = o.AddComponent<TabOnButton>();
            button.raidModel = model;
            button.clicker = o.AddComponent<ClickReceiver>();
            return button;
        }
    }

    /// <summary>As <see cref="HeadlessRun.RunUntil"/>.</summary>
    public static bool RunUntil(Func<bool> condition, float maxSeconds) => HeadlessRun.RunUntil(condition, maxSeconds);

    public static Transform Point(Transform parent, string name, Vector3 local)
    {
        SceneObject o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    public void Dispose()
    {
        NavSurface.Clear();
        _scene.Dispose();
    }
}
