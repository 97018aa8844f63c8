/*
 * Drives cut-scenes through the testers' page of a fully booted game and checks what they show and
 * what they leave behind. Each test starts from save files written to its own temporary folder,
 * presses an entry on the page and steps the game until the expected scene and stages are reached.
 * Observations are mostly taken into locals while the scene runs and asserted after the village is
 * back. The saves on disk are read again at the end to show that the cut-scene's changes didn't
 * reach them.
 */
using Core.CheatSystem;
using Game.Tests.cheats;
using Game.Tests.cheats.Package;
using Kiln;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Content.CutScenes;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.content.cutscenes;

/// <summary>The cut-scenes loaded from the testers' scene page in the real game, from a village with a tribe and one house.</summary>
public class CutSceneTests : IDisposable
{
    private readonly BootedGame _game;

    public CutSceneTests()
    {
        // A fresh GUID gives each test its own folder, so saves written by one run can't be read
        // by another.
        string dataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dataDir, "Saves"));
        File.WriteAllText(Path.Combine(dataDir, "Saves", "GenerallSetting.data"), LiveVillage.NamedTribe);
        File.WriteAllText(Path.Combine(dataDir, "Saves", "Askgard.data"), LiveVillage.Bought);
        // The saves have to be on disk before this line, because the game is booted with that
        // folder as its data.
        _game = new BootedGame(dataDir, new VillageScene(), CutScene.All());
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the file on disk rather than the model in memory, so it shows what was really saved.
    /// </summary>
    private string Saved(string key) => File.ReadAllText(Path.Combine(_game.SavesDir, key + ".data"));

    /// <summary>
    /// Opens the cheat menu with the key chord, goes to the scene page and clicks the apply button
    /// of the named entry. Single makes a missing or repeated entry fail here instead of in a later
    /// wait.
    /// </summary>
    private void Press(string entry)
    {
        _game.PressChord();
        CheatPageView page = _game.OpenPage("Additional UI Scene");
        var views = MenuFixture.Views<CheatOperationView>(page);
        _game.Click(views.Single(v => v.CheatReference!.Name == entry)._applyButton!);
    }

    private static bool Active(string scene) => SceneManager.ActiveScene.Name == scene;

    [Fact]
    public void A_seeress_scene_plays_its_telling_on_the_built_village_and_returns_to_the_village_as_it_was()
    {
        // Taken before the scene is loaded, as the baseline for the comparison after the return.
        string player = Saved("PlayerModel");
        Press("Shaman 2");
        bool loaded = BootedGame.RunUntil(() => Active("cutscene_shaman_2"), 2f);
        SeeressCutScene director = SceneObject.FindObjectOfType<SeeressCutScene>()!;
        Doors hut = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == MainProjectFolder.Scripts.Models.BuildType.Velve)
            .SceneObject.GetComponentInChildren<Doors>()!;
        // The hut door must first open and then close. The second wait runs only if the first
        // succeeded, otherwise a door that never opened would pass as closed.
        bool seeressCameOut = BootedGame.RunUntil(() => hut.open, 5f) && BootedGame.RunUntil(() => !hut.open, 5f);
        bool playing = BootedGame.RunUntil(() => director.Visitors.Count == 5, 5f);
        // Read while the cut-scene is active: here the buildings all count as bought, although the
        // village's own save has some that aren't.
        bool everythingBuilt = SceneObject.FindObjectsOfType<ProductLineView>().All(v => v.Model!.IsBought);
        int freePlaces = director.Gathering!.FreeSpots;
        bool answered = BootedGame.RunUntil(() => director.Answer!.SceneObject.ActiveInHierarchy, 40f);
        // Two more frames let the bubble settle after it appears, before its direction is
        // measured.
        BootedGame.Frames(2);
        Camera camera = Camera.Main!;
        // The dot product of the bubble's forward and the unit direction to the camera is 1 when
        // they line up; the limit of 0.999 allows about 2.5 degrees.
        float facing = System.Numerics.Vector3.Dot(director.Answer!.Transform.Forward,
            System.Numerics.Vector3.Normalize(camera.Transform.Position - director.Answer.Transform.Position));
        bool back = BootedGame.RunUntil(() => Active(VillageScene.SceneName), 40f);
        BootedGame.Frames(5);

        Assert.True(loaded);
        Assert.True(seeressCameOut);
        Assert.True(playing);
        Assert.Equal(0, freePlaces);
        Assert.True(everythingBuilt);
        Assert.True(answered);
        Assert.True(facing > 0.999f, "the answer bubble looks at the camera: " + facing);
        // The default of -1 tells a stored 0 apart from a setting that was never written.
        Assert.Equal(0, StoredSettings.GetInt(CheatService.SHOW_ON_START_KEY, -1));
        Assert.True(back);
        // The whole text must match, so a change to any stored player value during the scene would
        // show up.
        Assert.Equal(player, Saved("PlayerModel"));
        Assert.Contains("\"IsBought\":false", Saved("Snekkja"));
        // The first building is bought and the second is not, which proves the live models were
        // restored along with the files.
        Assert.Equal(new[] { true, false }, new[] { "Askgard", "Snekkja" }.Select(k => SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.Model!.Name == k).Model!.IsBought));
    }

    [Fact]
    public void The_raid_scene_sails_a_ship_and_its_coins_are_gone_when_Esc_brings_the_village_back()
    {
        // Fetched before the cut-scene loads and watched while it plays; the check after the
        // return fetches the holder anew.
        ICurrencyHolder coins = LiveVillage.Get<ICurrencyHolder>();
        Press("Raid");
        BootedGame.RunUntil(() => Active("cutscene_raid"), 2f);
        RaidCutScene director = SceneObject.FindObjectOfType<RaidCutScene>()!;
        bool sailing = BootedGame.RunUntil(() => director.Stage == RaidCutScene.RaidStage.Sailing, 90f);
        // The null-conditional makes a camera that follows nothing give false instead of throwing.
        bool followed = director.rig!.mover.followTo?.GetComponent<ShipView>() != null;
        bool hudHidden = !SceneObject.FindObjectOfType<RefProviderView>()!.RefProviderModel.UIManager!.ActiveSelf;
        // The village starts with 10000 coins, so a higher amount means the raid has paid out.
        bool earned = BootedGame.RunUntil(() => coins.coinsAmount > 10000, 120f);

        _game.Backend.PressKey(Key.Escape);
        bool back = BootedGame.RunUntil(() => Active(VillageScene.SceneName), 3f);
        BootedGame.Frames(5);

        Assert.True(sailing);
        Assert.True(followed);
        Assert.True(hudHidden);
        Assert.True(earned);
        Assert.True(back);
        // Back at exactly 10000: what the raid earned was not carried over into the village.
        Assert.Equal(10000, LiveVillage.Get<ICurrencyHolder>().coinsAmount);
        Assert.Contains("\"IsBought\":false", Saved("Snekkja"));
    }

    [Theory]
    [InlineData("MainScene", "Scene MainScene is already the active scene; nothing to load.")]
    [InlineData("cutscene_nowhere", "Couldn't load the scene cutscene_nowhere: it is not in the build list; the current scene stays.")]
    public void Loading_the_active_scene_or_one_not_in_the_build_does_nothing(string scene, string line)
    {
        using var log = new Game.Tests.TestSupport.LogCapture();

        bool loading = CutSceneLoader.Load(scene, null);
        // A few frames pass so that a scene change queued by mistake would have happened before
        // the active scene is checked.
        BootedGame.Frames(3);

        Assert.False(loading);
        Assert.Equal(VillageScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Contains(line, log.Lines.Select(l => l.Text));
    }
}
