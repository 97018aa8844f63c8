using Core.Injection;
using Core.SaveService;
using Kiln;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Tribe;

/// <summary>
/// The tribe's identity: the emblems and colours on offer, and the player's choice of name, emblem and colour, kept
/// in the record saved under "GenerallSetting".
/// </summary>
public class LogoModel : Model
{
    /// <summary>The save key of the tribe's record.</summary>
    public const string NameSaveData = "GenerallSetting";

    private GenerallSaveData _saveData = new();
    private SavedRecord<GenerallSaveData>? _record;
    private string defaultTribeName = "";

    [Inject] public IInjectionBinder injectionBinder { get; set; } = null!;
    [Inject] public ISaveService savesService { get; set; } = null!;

    /// <summary>The emblems on offer, in display order: a copy of the config's list.</summary>
    public List<Logo> Logos { get; private set; } = new();

    /// <summary>The colours on offer, in display order: a copy of the config's list.</summary>
    public List<ColorOfTribe> Colors { get; private set; } = new();

    /// <summary>
    /// The chosen name, or the configured default while none (or an empty one) is chosen. A write stores the value
    /// as given and raises "TribeName".
    /// </summary>
    public string TribeName
    {
        get => string.IsNullOrEmpty(_saveData.TribeName) ? defaultTribeName : _saveData.TribeName;
        set
        {
            _saveData.TribeName = value;
            RaiseUpdate(nameof(TribeName));
        }
    }

    /// <summary>The chosen colour's identifier (<see cref="ColorOfTribe.Index"/>); a write raises "IndexColor".</summary>
    public int IndexColor
    {
        get => _saveData.IndexColor;
        set
        {
            _saveData.IndexColor = value;
            RaiseUpdate(nameof(IndexColor));
        }
    }

    /// <summary>The chosen emblem's identifier (<see cref="Logo.LogoIndex"/>); a write raises "IndexIcon".</summary>
    public int IndexIcon
    {
        get => _saveData.IndexIcon;
        set
        {
            _saveData.IndexIcon = value;
            RaiseUpdate(nameof(IndexIcon));
        }
    }

    /// <summary>Whether the player has chosen; a write raises "IsChoose".</summary>
    public bool IsChoose
    {
        get => _saveData.IsChoose;
        set
        {
            _saveData.IsChoose = value;
            _record?.Changed();
            RaiseUpdate(nameof(IsChoose));
        }
    }

    /// <summary>
    /// Takes the offer and the default name of <paramref name="config"/>. A missing config, or missing lists in it,
    /// is logged as an error and leaves the offer empty.
    /// </summary>
    public void SetDefault(LogoConfig? config)
    {
        if (config == null)
        {
            Log.Error("LogoModel got no LogoConfig; the tribe is offered no emblems or colours");
            Logos = new List<Logo>();
            Colors = new List<ColorOfTribe>();
            defaultTribeName = "";
            return;
        }
        if (config.Logos == null)
            Log.Error("LogoConfig has no list of Logos; the tribe is offered no emblems");
        if (config.Colors == null)
            Log.Error("LogoConfig has no list of Colors; the tribe is offered no colours");
        Logos = config.Logos == null ? new List<Logo>() : new List<Logo>(config.Logos);
        Colors = config.Colors == null ? new List<ColorOfTribe>() : new List<ColorOfTribe>(config.Colors);
        defaultTribeName = config.TribeName ?? "";
    }

    /// <summary>
    /// Loads the record under "GenerallSetting", or creates a fresh one and saves it at once, and saves it on every
    /// save-all.
    /// </summary>
    public void LoadData()
    {
        _record?.Release();
        _record = new SavedRecord<GenerallSaveData>(savesService, NameSaveData, CheckRanges);
        _record.LoadOrCreate();
        _saveData = _record.Data;
    }

    /// <summary>Stops saving the tribe's record on save-alls (the game scene is going).</summary>
    [Deconstruct]
    public void Deconstruct() => _record?.Release();

    // The choice holds identifiers of the offer; one that is not on offer would leave the ships without an emblem.
    private void CheckRanges(GenerallSaveData loaded)
    {
        var icons = new List<int>(Logos.Count);
        foreach (Logo logo in Logos)
            icons.Add(logo.LogoIndex);
        var colors = new List<int>(Colors.Count);
        foreach (ColorOfTribe color in Colors)
            colors.Add(color.Index);
        loaded.IndexIcon = RecordRanges.OneOf(loaded.IndexIcon, icons, NameSaveData, nameof(GenerallSaveData.IndexIcon));
        loaded.IndexColor = RecordRanges.OneOf(loaded.IndexColor, colors, NameSaveData, nameof(GenerallSaveData.IndexColor));
    }
}
