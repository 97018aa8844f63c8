using Core.CheatSystem;
using Core.Injection;
using Core.SaveService;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>Testers' page for starting over: deletes the save files and quits.</summary>
[CheatClass("Progress")]
public class ProgressCheat
{
    /// <summary>The save folder: the persistent data folder followed by "/Saves".</summary>
    public static string SavePathString => Kiln.Application.PersistentDataPath + "/Saves";

    /// <summary>The save service, switched off before the files go so the quit's save-all cannot write them back.</summary>
    [Inject]
    public ISaveService SaveService { get; set; } = null!;

    /// <summary>Deletes every save file and quits; the next start is a first launch.</summary>
    [CheatGroup("general", "General")]
    [CheatMethod("reset_progress", "Reset Progress", CheatMethodTypes.Operation)]
    public void ResetProgress() => Reset(SaveService);

    /// <summary>
    /// Switches saving off, deletes every file directly in the save folder (a line for each) and quits. Quitting
    /// loses focus first, and every model would save its record on it: with saving off, nothing is written back.
    /// </summary>
    public static void Reset(ISaveService? saveService)
    {
        if (saveService != null)
        {
            saveService.SetSaveState(false);
        }
        else
        {
            Kiln.Log.Warning("Reset Progress: no save service is bound; the records in memory may be saved again on quit.");
        }

        string folder = SavePathString;
        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.GetFiles(folder))
            {
                try
                {
                    File.Delete(file);
                    Kiln.Log.Info("Save file " + file + " deleted");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Kiln.Log.Error("Reset Progress couldn't delete " + file + ": " + e.Message + "; it is kept and the reset goes on.");
                }
            }
        }

        Kiln.Application.Quit();
    }
}
