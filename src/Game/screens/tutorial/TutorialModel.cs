using Core.Injection;
using Core.SaveService;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The first-run tutorial's progress: the step reached and whether it was completed or skipped, kept in the record
/// saved under "Tutorial" on every save-all.
/// </summary>
public class TutorialModel : Model
{
    public const string NameSaveData = "Tutorial";

    private TutorialSaveData _saveData = new();
    private bool _subscribed;

    [Inject] public ISaveService savesService { get; set; } = null!;

    /// <summary>The step reached; a write raises "Step".</summary>
    public TutorialStep Step
    {
        get => (TutorialStep)_saveData.Step;
        set
        {
            _saveData.Step = (int)value;
            RaiseUpdate(nameof(Step));
        }
    }

    /// <summary>Gone through to the first raid; a write raises "IsCompleted".</summary>
    public bool IsCompleted
    {
        get => _saveData.IsCompleted;
        set
        {
            _saveData.IsCompleted = value;
            RaiseUpdate(nameof(IsCompleted));
        }
    }

    /// <summary>Skipped by the player; a write raises "IsSkipped".</summary>
    public bool IsSkipped
    {
        get => _saveData.IsSkipped;
        set
        {
            _saveData.IsSkipped = value;
            RaiseUpdate(nameof(IsSkipped));
        }
    }

    /// <summary>Completed or skipped: never shown again.</summary>
    public bool IsOver => _saveData.IsCompleted || _saveData.IsSkipped;

    /// <summary>
    /// Loads the record, or creates one and saves it at once. A save that has none but whose tribe was already named
    /// comes from before the tutorial and is past its start: its record is created as completed.
    /// </summary>
    public void LoadData(bool tribeAlreadyNamed)
    {
        if (!savesService.TryToLoad(NameSaveData, out TutorialSaveData? loaded) || loaded == null)
        {
            loaded = new TutorialSaveData();
            if (tribeAlreadyNamed)
            {
                loaded.IsCompleted = true;
                loaded.Step = (int)TutorialStep.Done;
                Kiln.Log.Info("This save has no tutorial record but a named tribe; it is past the tutorial, which is not shown");
            }
            savesService.Save(loaded, NameSaveData);
        }
        _saveData = loaded;
        if (!_subscribed)
        {
            savesService.OnSaveAll += SaveRecord;
            _subscribed = true;
        }
    }

    private void SaveRecord() => savesService.Save(_saveData, NameSaveData);
}
