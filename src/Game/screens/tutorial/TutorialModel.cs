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
    private SavedRecord<TutorialSaveData>? _record;

    [Inject] public ISaveService savesService { get; set; } = null!;

    /// <summary>The step reached; a write raises "Step".</summary>
    public TutorialStep Step
    {
        get => (TutorialStep)_saveData.Step;
        set
        {
            _saveData.Step = (int)value;
            _record?.Changed();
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
            _record?.Changed();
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
            _record?.Changed();
            RaiseUpdate(nameof(IsSkipped));
        }
    }

    /// <summary>Completed or skipped: never shown again.</summary>
    public bool IsOver => _saveData.IsCompleted || _saveData.IsSkipped;

    /// <summary>
    /// Loads the record, or creates one and saves it at once. A save that has none but whose tribe was already named,
    /// or that has bought a building, comes from before the tutorial and is past its start: its record is created as
    /// completed.
    /// </summary>
    public void LoadData(bool pastStart)
    {
        _record?.Release();
        _record = new SavedRecord<TutorialSaveData>(savesService, NameSaveData, CheckRanges);
        if (!_record.LoadOrCreate() && pastStart)
        {
            _record.Data.IsCompleted = true;
            _record.Data.Step = (int)TutorialStep.Done;
            savesService.Save(_record.Data, NameSaveData);
            Kiln.Log.Info("This save has no tutorial record but is past the tutorial's start; the tutorial is not shown");
        }
        _saveData = _record.Data;
    }

    /// <summary>Stops saving the tutorial's record on save-alls (the game scene is going).</summary>
    [Deconstruct]
    public void Deconstruct() => _record?.Release();

    // A step the game does not know reads as the start: the steps themselves are found again from the village.
    private static void CheckRanges(TutorialSaveData loaded)
    {
        if (loaded.Step < (int)TutorialStep.NameTribe || loaded.Step > (int)TutorialStep.Done)
        {
            Kiln.Log.Warning("The tutorial record holds the unknown step " + loaded.Step + "; it is read as the first step");
            loaded.Step = (int)TutorialStep.NameTribe;
        }
    }
}
