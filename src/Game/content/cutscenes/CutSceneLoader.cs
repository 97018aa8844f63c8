using Core.CheatSystem;
using Core.SaveService;
using Kiln;
using Kiln.Scenes;

namespace MainProjectFolder.Scripts.Content.CutScenes;

/// <summary>
/// Switches between the village and the staged cut-scenes. Leaving the village writes every record and then switches
/// saving off, so nothing a cut-scene stages (a fully built village, a raid's coins) reaches the save files; coming
/// back switches it on again.
/// </summary>
public static class CutSceneLoader
{
    /// <summary>Starts loading <paramref name="sceneName"/>; false (with a log line) when it is the active scene or not in the build.</summary>
    public static bool Load(string sceneName, ISaveService? saveService)
    {
        Scene active = SceneManager.ActiveScene;
        if (active.Name == sceneName)
        {
            Log.Info("Scene " + sceneName + " is already the active scene; nothing to load.");
            return false;
        }

        int index = SceneManager.GetBuildIndexByName(sceneName);
        if (index < 0)
        {
            Log.Warning("Couldn't load the scene " + sceneName + ": it is not in the build list; the current scene stays.");
            return false;
        }

        bool toMain = sceneName == VillageScene.SceneName;
        if (saveService == null)
        {
            Log.Warning("Loading " + sceneName + " with no save service bound: the progress is not written first.");
        }
        else if (active.Name == VillageScene.SceneName)
        {
            saveService.SaveAll(false);
            saveService.SetSaveState(false);
        }
        else if (toMain)
        {
            saveService.SetSaveState(true);
        }

        if (Core.CheatSystem.Cheats.CheatPanel != null)
        {
            Core.CheatSystem.Cheats.ClosePanel();
        }

        if (SceneManager.LoadSceneAsync(index) == null)
        {
            return false;
        }

        Log.Info("Loading the scene " + sceneName + (toMain ? "" : "; Esc or the cheat page's \"Change Main Scene\" comes back to the village"));
        return true;
    }
}
