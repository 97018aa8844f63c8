using Core.Contexts;
using Core.SaveService;
using Kiln;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Tribe;

namespace Fjordhold;

/// <summary>
/// The save drill used by the fault checks (--save-drill and --save-drill-check, only with --data-dir). Drilling,
/// step k moves the whole village to a state that is a function of k alone: the player's level is k and the coins
/// 10000 + k, the tribe is named "Drill k", step k levels up the k-th upgrade item (counting round all items), and
/// every tenth step sets every line's level; then a save-all runs at once. Checking, the loaded village must be
/// exactly the state of the step its player's level names: a record from another step shows a mixed set.
/// </summary>
public sealed class SaveDrill : Component
{
    private const int LINE_EVERY = 10;
    private int _frames;
    private bool _check;
    private bool _saving = true;

    /// <summary>Starts the drill; with <paramref name="check"/> the loaded village is checked instead and the game quits.</summary>
    public static void Launch(bool check, bool saving)
    {
        var host = new SceneObject("Save drill");
        SceneObject.DontDestroyOnLoad(host);
        SaveDrill drill = host.AddComponent<SaveDrill>();
        drill._check = check;
        drill._saving = saving;
    }

    protected override void Update()
    {
        Context? game = GameContext();
        if (game == null || !game.injectionBinder.TryGetInstance(out ProductionDataBase? db) || db is not { isLoaded: true })
        {
            if (++_frames > 3000)
            {
                Log.Error("drill: the village did not load within 3000 frames");
                Application.Quit();
            }
            return;
        }
        IGamePlayer player = game.injectionBinder.GetInstance<IGamePlayer>();
        LogoModel logo = game.injectionBinder.GetInstance<LogoModel>();
        if (_check)
        {
            Check(db, player, logo);
            Enabled = false;
            Application.Quit();
            return;
        }
        int k = player.level + 1;
        Step(k, db, player, logo);
        string done = "made";
        if (_saving)
        {
            game.injectionBinder.GetInstance<ISaveService>().SaveAll(false);
            done = game.injectionBinder.GetInstance<ISaveSetService>().SavingWorks ? "saved" : "not saved (saving fails)";
        }
        Log.Info("drill: step " + k + " " + done);
    }

    private static void Step(int k, ProductionDataBase db, IGamePlayer player, LogoModel logo)
    {
        player.LevelUp();
        player.coinsAmount = 10000 + k;
        logo.TribeName = "Drill " + k;
        List<UpgradeModel> items = Items(db);
        if (items.Count > 0)
        {
            UpgradeModel item = items[k % items.Count];
            item.CurrentLevel = (item.CurrentLevel + 1) % (item.MaxLevel + 1);
        }
        if (k % LINE_EVERY == 0)
        {
            foreach (ProductLineModel line in db.ProductLineModels)
            {
                line.CurrentLevel = k / LINE_EVERY % (ProductLineModel.MAX_LEVEL + 1);
            }
        }
    }

    private static void Check(ProductionDataBase db, IGamePlayer player, LogoModel logo)
    {
        int k = player.level;
        var wrong = new List<string>();
        if (player.coinsAmount != 10000 + k && !(k == 0 && player.coinsAmount == 10000))
        {
            wrong.Add("PlayerModel coins " + player.coinsAmount);
        }
        if (k > 0 && logo.TribeName != "Drill " + k)
        {
            wrong.Add("GenerallSetting name " + logo.TribeName);
        }
        List<UpgradeModel> items = Items(db);
        for (int i = 0; i < items.Count; i++)
        {
            int touches = i == 0 ? k / items.Count : k >= i ? (k - i) / items.Count + 1 : 0;
            int expected = touches % (items[i].MaxLevel + 1);
            if (items[i].CurrentLevel != expected)
            {
                wrong.Add(items[i].SaveKey + " level " + items[i].CurrentLevel + " (step " + k + " has " + expected + ")");
            }
        }
        int lineLevel = k / LINE_EVERY % (ProductLineModel.MAX_LEVEL + 1);
        foreach (ProductLineModel line in db.ProductLineModels)
        {
            if (line.CurrentLevel != lineLevel)
            {
                wrong.Add(line.Name + " level " + line.CurrentLevel + " (step " + k + " has " + lineLevel + ")");
            }
        }
        Console.WriteLine(wrong.Count == 0
            ? "drill check: step " + k + " whole"
            : "drill check: step " + k + " MIXED: " + string.Join("; ", wrong.Take(5)));
    }

    private static List<UpgradeModel> Items(ProductionDataBase db)
    {
        var items = new List<UpgradeModel>();
        foreach (ProductLineModel line in db.ProductLineModels)
        {
            items.AddRange(line.Upgrades);
        }
        return items;
    }

    private static Context? GameContext()
        => SceneManager.ActiveScene.Name == MainProjectFolder.Scripts.Content.VillageScene.SceneName ? SceneObject.FindObjectOfType<GameRoot>()?.context as Context : null;
}
