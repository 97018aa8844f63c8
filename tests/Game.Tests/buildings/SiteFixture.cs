/*
 * Builds one house site in a context of its own, so a test can watch how the building reacts to
 * its model and to signals. The constructor does the work in order: the line and its upgrades get
 * their defaults and are loaded, the context gets its bindings, then the factory builds the view
 * under the context's root and one frame runs. The bound objects are the same instances the
 * properties expose, so a test can dispatch a signal or change the model and then read the view.
 * Context.firstContext is static and is cleared at both ends of the fixture's life.
 */
using Core.Contexts;
using Core.Signals;
using Game.Tests.TestSupport;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Upgrades;
using MainProjectFolder.Scripts.Visuals;

namespace Game.Tests.buildings;

/// <summary>
/// One house site built by the village's own factory inside a game-like context, with a loaded line of three
/// items (two general, one forge) and the teaser materials in place.
/// </summary>
internal sealed class SiteFixture : IDisposable
{
    public ProductionDataBase DataBase { get; } = new();
    public ScaleUpgrade Scale { get; } = new();
    public VisualUpgradeTeaserMaterialOperator Teaser { get; } = new();
    public Signals.Select Select { get; } = new();
    public Signals.Deselect Deselect { get; } = new();
    public IdleCameraModel Camera { get; } = new();
    public MoveToCameraSignal MoveTo { get; } = new();
    public ZoomToCameraSignal ZoomTo { get; } = new();
    public FakeSaveService Saves { get; } = new();
    public ProductLineModel Line { get; }
    public ProductLineView View { get; private set; } = null!;
    public UpgradesManager Manager { get; private set; } = null!;
    public Material White { get; } = new("white");
    public Material Main { get; } = new("main");

    public SiteFixture(BuildType type = BuildType.House1, bool open = false, bool bought = false, bool inDataBase = true)
    {
        HeadlessRun.Start();
        // A context left here by an earlier test would otherwise still count as the first one when
        // this fixture creates its own.
        Context.firstContext = null;
        Pieces.Reset();
        Teaser.SetMaterial(new Material("green"), White, Main);
        var config = new ProductLineConfig
        {
            BuildType = type,
            Name = "Line",
            IsOpenBuild = open,
            Upgrades =
            {
                new UpgradeConfig { ID = "Longfire", Specification = Specification.General },
                new UpgradeConfig { ID = "OakChest", Specification = Specification.General },
                new UpgradeConfig { ID = "Anvil", Specification = Specification.Forge },
            },
        };
        // The models are made with new and not by the binder, so the save service has to be handed
        // to them before they load.
        Line = new ProductLineModel { savesService = Saves };
        Line.SetDefault(config);
        foreach (UpgradeConfig item in config.Upgrades)
        {
            var upgrade = new UpgradeModel { savesService = Saves };
            // Line.Name is passed in, so the line must have taken its defaults from the config
            // before this loop runs.
            upgrade.SetDefault(item, Line.Name);
            Line.Upgrades.Add(upgrade);
        }
        Line.LoadData();
        foreach (UpgradeModel upgrade in Line.Upgrades) upgrade.LoadData();
        // Set after LoadData, so the argument has the last word over whatever the load put there.
        if (bought) Line.IsBought = true;
        // With inDataBase false the factory still gets the config, but the database the views are
        // given does not hold the line.
        if (inDataBase) DataBase.ProductLineModels.Add(Line);
        DataBase.Loaded();

        var root = new SceneObject("Game");
        var holder = root.AddComponent<ContextView>();
        var context = new Context(holder);
        holder.context = context;
        var b = context.injectionBinder;
        // The bindings must be complete before the factory runs below, as the views it creates
        // belong to this context.
        b.Bind<ProductionDataBase>().ToValue(DataBase);
        b.Bind<ScaleUpgrade>().ToValue(Scale);
        b.Bind<VisualUpgradeTeaserMaterialOperator>().ToValue(Teaser);
        b.Bind<Signals.Select>().ToValue(Select);
        b.Bind<Signals.Deselect>().ToValue(Deselect);
        b.Bind<IdleCameraModel>().ToValue(Camera);
        b.Bind<MoveToCameraSignal>().ToValue(MoveTo);
        b.Bind<ZoomToCameraSignal>().ToValue(ZoomTo);
        using (Authoring.Begin())
        {
            View = BuildingFactory.Build(root.Transform, config);
            Manager = View.GetComponent<UpgradesManager>()!;
        }
        // The frame runs after the authoring scope has closed, so the finished site has been
        // through an update before a test looks at it.
        HeadlessRun.Frames(1);
    }

    public SceneObject Bought => View.boughtObjects[0];
    public SceneObject NotBought => View.unoBoughtObjects[0];

    public UpgradeModel Item(string id) => Line.GetUpgrade(id)!;

    /// <summary>The names of the upgrade pieces (and spots) that are active, in scene order.</summary>
    public List<string> ShownPieces()
    {
        // Only direct children of each upgrade view are looked at. ActiveInHierarchy also needs
        // the parents to be active, so pieces under a hidden parent are left out even when their
        // own switch is on.
        var names = new List<string>();
        foreach (UpgradeView v in Manager.upgradeViews)
        {
            for (int i = 0; i < v.Transform.ChildCount; i++)
            {
                SceneObject piece = v.Transform.GetChild(i).SceneObject;
                if (piece.ActiveInHierarchy) names.Add(piece.Name);
            }
        }
        return names;
    }

    public Material? MaterialOf(SceneObject piece) => piece.GetComponent<MeshRenderer>()!.SharedMaterial;

    /// <summary>
    /// Leaves no reference to this context in the static field for the next test.
    /// </summary>
    public void Dispose() => Context.firstContext = null;
}
