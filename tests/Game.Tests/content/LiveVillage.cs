using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Platform;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Contexts;

namespace Game.Tests.content;

/// <summary>
/// The whole game booted headless into the real village, from a fresh data folder seeded with save files. A named
/// tribe is seeded unless a test seeds its own, so the first-launch logo popup stays out of the way.
/// </summary>
internal sealed class LiveVillage : IDisposable
{
    public const string NamedTribe = "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":0,\"IndexColor\":0}";
    public const string Bought = "{\"IsBought\":true,\"Level\":0,\"ClassificationValue\":0}";

    private readonly Dictionary<string, string> _seeds = new() { ["GenerallSetting"] = NamedTribe };

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

    public string Saves => Path.Combine(DataDir, "Saves");

    public HeadlessBackend Backend { get; private set; } = null!;

    /// <summary>A record to find in the save folder at boot, by its key.</summary>
    public LiveVillage Seed(string key, string json)
    {
        _seeds[key] = json;
        return this;
    }

    /// <summary>
    /// Boots into the game scene, then runs <paramref name="settleFrames"/> more frames; configs come from
    /// <paramref name="resources"/> when given.
    /// </summary>
    public LiveVillage Boot(int settleFrames = 5, string? resources = null)
    {
        Backend = HeadlessRun.Start(DataDir);
        if (resources != null)
        {
            Kiln.Resources.RootPath = resources;
        }
        Context.firstContext = null;
        Directory.CreateDirectory(Saves);
        foreach ((string key, string json) in _seeds)
        {
            File.WriteAllText(Path.Combine(Saves, key + ".data"), json);
        }
        GameScenes.Start(new VillageScene());
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != VillageScene.SceneName; i++)
        {
            HeadlessRun.Frames(1);
        }
        HeadlessRun.Frames(settleFrames);
        return this;
    }

    /// <summary>A binding of the running game context.</summary>
    public static T Get<T>() => ((GameContext)SceneObject.FindObjectOfType<GameRoot>()!.context!).injectionBinder.GetInstance<T>();

    public void Dispose()
    {
        Context.firstContext = null;
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
