using Core.Injection;
using Core.SaveService;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Scenes;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Tells the player which part of the progress could not be read at start (each was replaced by a fresh record)
/// and offers the newest backup that reads cleanly, as a whole village, or to go on with the fresh records.
/// Restoring writes the backup as the save set and loads the village again from it.
/// </summary>
public class SavesPopup : BaseOptionsWindow<SavesPopupOptions>
{
    private Action? _restore;
    private Action? _goOn;

    [Inject] public ISaveSetService SaveSets { get; set; } = null!;
    [Inject] public ISaveService SaveService { get; set; } = null!;
    [Inject] public IGamePlayer Player { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;

    public Text? bodyText { get; set; }
    public Text? backupText { get; set; }
    public Button? restoreButton { get; set; }
    public Button? goOnButton { get; set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    /// <summary>What the player is told was lost, in the game's words: "your coins and level", "the Forge"...</summary>
    public string PartName(string key)
    {
        if (key == PlayerModel.SAVE_KEY)
        {
            return "your coins and level";
        }
        if (key == MainProjectFolder.Scripts.Tribe.LogoModel.NameSaveData)
        {
            return "your tribe's name, emblem and colour";
        }
        foreach (ProductLineModel line in ProductionDataBase.ProductLineModels)
        {
            if (line.Name == key)
            {
                return "the " + line.Name;
            }
            foreach (UpgradeModel item in line.Upgrades)
            {
                if (item.SaveKey == key)
                {
                    return "the " + item.Name + " in the " + line.Name;
                }
            }
        }
        return key;
    }

    /// <summary>Makes the backup the save set and loads the village again from it; on failure the popup stays.</summary>
    public void OnRestore()
    {
        SaveBackup? backup = TOptions?.Backup;
        if (backup == null || !SaveSets.RestoreBackup(backup))
        {
            if (backupText != null)
            {
                backupText.Value = "The backup could not be restored. Your game goes on with what could be read.";
            }
            restoreButton?.SceneObject.SetActive(false);
            return;
        }
        (Player as PlayerModel)?.ReloadSave();
        Hide();
        int index = SceneManager.GetBuildIndexByName(MainProjectFolder.Scripts.Content.VillageScene.SceneName);
        ISaveService saves = SaveService;
        SceneLoadOperation? load = index < 0 ? null : SceneManager.LoadSceneAsync(index);
        if (load == null)
        {
            saves.SetSaveState(true);
            return;
        }
        // Saving waits for the old village to be gone: its records in memory must not write over the backup.
        load.Completed += _ => saves.SetSaveState(true);
    }

    /// <summary>Keeps the fresh records in place of the damaged ones.</summary>
    public void OnGoOn() => Hide();

    protected override void Awake()
    {
        base.Awake();
        restoreButton?.OnClick.AddListener(_restore ??= OnRestore);
        goOnButton?.OnClick.AddListener(_goOn ??= OnGoOn);
    }

    protected override void OnShow()
    {
        SavesPopupOptions? options = TOptions;
        if (options == null)
        {
            return;
        }
        var parts = new List<string>(options.Damaged.Count);
        foreach (string key in options.Damaged)
        {
            parts.Add(PartName(key));
        }
        if (bodyText != null)
        {
            bodyText.Value = "The save of " + string.Join(", ", parts) + " could not be read, so it starts again from the beginning. "
                + "The unreadable file was kept aside in Saves-damaged.";
        }
        if (backupText != null)
        {
            backupText.Value = options.Backup == null
                ? "There is no backup to bring back."
                : "A backup of the whole village from " + options.Backup.TakenUtc.ToLocalTime().ToString("d MMM, HH:mm", System.Globalization.CultureInfo.InvariantCulture)
                  + " reads cleanly. Restoring it brings back the village as it was then.";
        }
        restoreButton?.SceneObject.SetActive(options.Backup != null);
    }

    protected override void OnDestroy()
    {
        if (_restore != null)
        {
            restoreButton?.OnClick.RemoveListener(_restore);
        }
        if (_goOn != null)
        {
            goOnButton?.OnClick.RemoveListener(_goOn);
        }
        base.OnDestroy();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _restore = null;
        _goOn = null;
    }
}
