/*
 * Launches the game context on a fake save service and checks how configs become models, which
 * save keys are used and in what order, and what is shared with the application context. A test
 * registers its configs first and then launches, because the data base reads them during start-up.
 * GameSceneFixture owns the scene and the application context, and Dispose hands the clean-up to
 * it.
 */
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Tribe;
using MainProjectFolder.Scripts.Visuals;

namespace Game.Tests.frame.Game;

public class GameContextTests : IDisposable
{
    private readonly FakeSaveService _saves = new();
    private readonly GameSceneFixture _scene;

    public GameContextTests()
    {
        _scene = new GameSceneFixture(_saves);
        // An empty resource folder, so that only the configs registered by a test are found.
        Kiln.Resources.RootPath = Path.Combine(Application.PersistentDataPath, "NoResources");
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each item string serves as both ID and Name of an upgrade; with no items the line has no
    /// upgrades.
    /// </summary>
    private static ProductLineConfig Line(BuildType type, string name, params string[] items)
    {
        var config = new ProductLineConfig { BuildType = type, Name = name };
        foreach (string id in items)
            config.Upgrades.Add(new UpgradeConfig { ID = id, Name = id });
        return config;
    }

    private static void RegisterLogo() =>
        Kiln.Resources.Register("Configs/Logo", new LogoConfig { TribeName = "Fjordfolk", Logos = { new Logo() }, Colors = { new ColorOfTribe() } });

    [Fact]
    public void Line_configs_become_models_in_asset_order_with_their_upgrades_named_after_the_line()
    {
        // B is registered before A on purpose: the expected order, Askgard then Knarr, follows the
        // resource path and not the order of registration.
        Kiln.Resources.Register("Configs/B", Line(BuildType.Knorr, "Knarr"));
        Kiln.Resources.Register("Configs/A", Line(BuildType.House1, "Askgard", "Anvil", "Bellows", "Tongs"));
        RegisterLogo();

        _scene.Launch();

        List<ProductLineModel> lines = _scene.Get<ProductionDataBase>().ProductLineModels;
        Assert.Equal(new[] { "Askgard", "Knarr" }, lines.Select(line => line.Name));
        Assert.Equal(new[] { "Anvil", "Bellows", "Tongs" }, lines[0].Upgrades.Select(upgrade => upgrade.ID));
        Assert.All(lines[0].Upgrades, upgrade => Assert.Equal("Askgard", upgrade.BuildName));
        Assert.Empty(lines[1].Upgrades);
        Assert.Equal("Fjordfolk", _scene.Get<LogoModel>().TribeName);
    }

    [Fact]
    public void The_data_base_reports_loaded_after_every_line_upgrade_and_the_tribe_loaded()
    {
        Kiln.Resources.Register("Configs/A", Line(BuildType.House1, "Askgard", "Anvil", "Bellows"));
        Kiln.Resources.Register("Configs/B", Line(BuildType.Knorr, "Knarr", "Oars"));
        RegisterLogo();
        // The keys are copied when the notice arrives, so anything loaded after it would be
        // missing from the list.
        var loadedAtNotice = new List<string>();
        // The root is built by hand instead of through Launch, so that the callback can be
        // attached before the frame that does the loading.
        var root = new SceneObject("GameRoot").AddComponent<GameRoot>();
        var dataBase = root.context!.injectionBinder.GetInstance<ProductionDataBase>();
        dataBase.Loaded(() => loadedAtNotice.AddRange(_saves.LoadedKeys));

        HeadlessRun.Frames(1);

        // Each line loads just before its own upgrades, whose keys join line and item, as in
        // "Askgard_Anvil". The player comes first, the tribe settings and the tutorial last.
        Assert.Equal(new[] { "PlayerModel", "Askgard", "Askgard_Anvil", "Askgard_Bellows", "Knarr", "Knarr_Oars", "GenerallSetting", "Tutorial" }, loadedAtNotice);
        Assert.True(dataBase.isLoaded);
    }

    [Fact]
    public void The_game_spends_the_applications_player_and_keeps_its_own_bindings_out_of_the_application()
    {
        RegisterLogo();

        GameContext game = _scene.Launch();

        // Two interfaces asked of two contexts must give one object; a second player in the game
        // would split the coins.
        Assert.Same(_scene.AppContext.injectionBinder.GetInstance<MainProjectFolder.Scripts.Player.ICurrencyHolder>(),
            game.injectionBinder.GetInstance<MainProjectFolder.Scripts.Player.IGamePlayer>());
        Assert.False(_scene.AppContext.injectionBinder.TryGetInstance<ProductionDataBase>(out _));
        Assert.False(_scene.AppContext.injectionBinder.TryGetInstance<MainProjectFolder.Scripts.Characters.CharactersService>(out _));
    }

    [Fact]
    public void Keys_that_collide_through_the_underscore_leave_the_later_item_without_a_save()
    {
        // Line "A" with item "B_C" and line "A_B" with item "C" both give the key "A_B_C". The
        // first to claim it keeps it. The third line is named like the player's own record.
        Kiln.Resources.Register("Configs/A", Line(BuildType.House1, "A", "B_C"));
        Kiln.Resources.Register("Configs/B", Line(BuildType.House2, "A_B", "C"));
        Kiln.Resources.Register("Configs/C", Line(BuildType.House3, "PlayerModel"));
        RegisterLogo();
        // An unusual amount is set before launch, so that the last assertion would reveal a line
        // writing over the player's record.
        _scene.AppContext.injectionBinder.GetInstance<MainProjectFolder.Scripts.Player.IGamePlayer>().coinsAmount = 77;
        using var log = new LogCapture();

        _scene.Launch();
        _saves.SaveAll(false);

        Assert.Equal(new[]
        {
            "Save key \"A_B_C\" of the upgrade item \"C\" of the line \"A_B\" repeats the key of another record; the upgrade item \"C\" of the line \"A_B\" keeps no save this run",
            "Save key \"PlayerModel\" of the production line \"PlayerModel\" is reserved for another record; the production line \"PlayerModel\" keeps no save this run",
        }, log.Errors);
        // Both saves come from the item that owns the key, counted over Launch and SaveAll
        // together.
        Assert.Equal(2, _saves.SavedKeys.Count(key => key == "A_B_C"));
        // The colliding records are not loaded either: "A_B_C" and "PlayerModel" appear once each.
        Assert.Equal(new[] { "PlayerModel", "A", "A_B_C", "A_B", "GenerallSetting", "Tutorial" }, _saves.LoadedKeys);
        Assert.Equal("{\"coinsAmount\":77.0,\"level\":0,\"isFirstLaunch\":false}", _saves.Files["PlayerModel.data"]);
    }

    [Fact]
    public void Without_line_configs_the_data_base_stays_empty_and_still_reports_loaded()
    {
        // The logo is still registered, so the missing lines are the only gap in this launch.
        RegisterLogo();

        _scene.Launch();

        ProductionDataBase dataBase = _scene.Get<ProductionDataBase>();
        Assert.Empty(dataBase.ProductLineModels);
        Assert.True(dataBase.isLoaded);
    }

    [Fact]
    public void Without_a_logo_config_the_tribe_is_offered_nothing_and_the_scene_still_loads()
    {
        // Capturing starts before Launch because the error is logged during start-up.
        using var log = new LogCapture();

        _scene.Launch();

        // The model exists with an empty list, so readers need no null check, and the missing
        // config does not stop the data base from loading.
        Assert.Empty(_scene.Get<LogoModel>().Logos);
        Assert.Contains("LogoModel got no LogoConfig; the tribe is offered no emblems or colours", log.Errors);
        Assert.True(_scene.Get<ProductionDataBase>().isLoaded);
    }

    [Fact]
    public void After_the_start_up_commands_the_teaser_holds_its_own_copies_of_the_preview_materials()
    {
        RegisterLogo();
        // Drops settings cached earlier, so def is resolved again with no asset registered and
        // gives the built-in materials.
        MaterialSettings.Reload();

        _scene.Launch();

        var teaser = _scene.Get<VisualUpgradeTeaserMaterialOperator>();
        MaterialSettings settings = MaterialSettings.def;
        Assert.Equal(("Teaser Green", "Teaser White", "Unlit Main"), (teaser.green_mat!.Name, teaser.white_mat!.Name, teaser.main_mat!.Name));
        Assert.NotSame(settings.green_mat, teaser.green_mat);
        Assert.NotSame(settings.main_mat, teaser.main_mat);
        // If the green material were shared, this change would show up in the settings below.
        teaser.overlayAmount = 0.6f;
        Assert.Equal(0f, settings.green_mat!.OverlayAmount);
        // Asking twice must give the same object, so users of ScaleUpgrade share one instance
        // within the context.
        Assert.Same(_scene.Get<ScaleUpgrade>(), _scene.Get<ScaleUpgrade>());
    }
}
