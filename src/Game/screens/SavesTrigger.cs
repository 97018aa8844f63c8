/*
 * Start hands Init to the production database's Loaded hook, and Init turns a non-empty list of
 * damaged records into one forced, instant request for the popup.
 */
using Core.Injection;
using Core.Mediation;
using Core.SaveService;
using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Once the saves are in, opens the damaged-progress popup when a record could not be read.</summary>
public class SavesTrigger : View
{
    [Inject] public ISaveSetService SaveSets { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    /// <summary>Whether the popup was requested this run.</summary>
    public bool Requested { get; private set; }

    protected override void Start()
    {
        base.Start();
        // With no database injected, Init is not registered and Requested stays false.
        ProductionDataBase?.Loaded(Init);
    }

    private void Init()
    {
        if (SaveSets == null || SaveSets.DamagedRecords.Count == 0)
        {
            return;
        }
        // Set before the dispatch, so code the signal runs synchronously already reads true.
        Requested = true;
        // The popup gets its own copy of the damaged keys, so later changes to the service's
        // collection don't alter its list; Backup may be null.
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(SavesPopup),
            WindowOptions = new SavesPopupOptions { Damaged = new List<string>(SaveSets.DamagedRecords), Backup = SaveSets.NewestCleanBackup() },
            IsBlacklistEnabled = false,
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.Force,
        });
    }
}
