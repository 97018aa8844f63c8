using Core.CheatSystem;
using Core.Injection;
using Core.SaveService;
using Kiln;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Content.CutScenes;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>
/// Testers' page for the staged cut-scenes filmed for trailers: each entry leaves the village for one of them; the
/// last one comes back. Leaving saves the progress first and nothing a cut-scene does is saved, so coming back finds
/// the village as it was left.
/// </summary>
[CheatClass("Additional UI Scene")]
public class CheatChangeScene
{
    public const string MAIN_Scene = VillageScene.SceneName;
    public const string SHAMAN_Scene = "cutscene_shaman";
    public const string RAID_Scene = "cutscene_raid";
    public const string SHAMAN_2_Scene = "cutscene_shaman_2";
    public const string SHAMAN_3_Scene = "cutscene_shaman_3";
    public const string SHAMAN_4_Scene = "cutscene_shaman_4";

    /// <summary>The save service: the progress is written before leaving the village.</summary>
    [Inject]
    public ISaveService SaveService { get; set; } = null!;

    [CheatGroup("additional ui scene", "Additional UI Scene")]
    [CheatMethod("change_scene", "Shaman", CheatMethodTypes.Operation)]
    public void LoadSceneWithSkilledShot() => CutSceneLoader.Load(SHAMAN_Scene, SaveService);

    [CheatGroup("additional ui scene", "Additional UI Scene")]
    [CheatMethod("change_scene", "Raid", CheatMethodTypes.Operation)]
    public void LoadSceneWithRaid() => CutSceneLoader.Load(RAID_Scene, SaveService);

    [CheatGroup("additional ui scene", "Additional UI Scene")]
    [CheatMethod("change_scene", "Shaman 2", CheatMethodTypes.Operation)]
    public void LoadSceneWithShaman2() => CutSceneLoader.Load(SHAMAN_2_Scene, SaveService);

    [CheatGroup("additional ui scene", "Additional UI Scene")]
    [CheatMethod("change_scene", "Shaman 3", CheatMethodTypes.Operation)]
    public void LoadSceneWithShaman3() => CutSceneLoader.Load(SHAMAN_3_Scene, SaveService);

    [CheatGroup("additional ui scene", "Additional UI Scene")]
    [CheatMethod("change_scene", "Shaman 4", CheatMethodTypes.Operation)]
    public void LoadSceneWithShaman4() => CutSceneLoader.Load(SHAMAN_4_Scene, SaveService);

    /// <summary>
    /// Back to the village from a cut-scene, with the progress as it was left. (Deleting the saves and quitting, as
    /// this entry's name never suggested, is the Progress page's job.)
    /// </summary>
    [CheatGroup("additional ui scene", "Additional UI Scene")]
    [CheatMethod("change_scene", "Change Main Scene", CheatMethodTypes.Operation)]
    public void LoadSceneMainScene() => CutSceneLoader.Load(MAIN_Scene, SaveService);
}
