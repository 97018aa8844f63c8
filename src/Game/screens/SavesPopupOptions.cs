using Core.SaveService;
using Core.WindowsManager;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Options of the damaged-progress popup: which records could not be read and the backup on offer.</summary>
public class SavesPopupOptions : WindowOptions
{
    /// <summary>The save keys of the records that could not be read.</summary>
    public List<string> Damaged { get; init; } = new();

    /// <summary>The newest backup that reads cleanly, or null when there is none.</summary>
    public SaveBackup? Backup { get; init; }
}
