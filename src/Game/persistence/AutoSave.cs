using Kiln;

namespace Core.SaveService;

/// <summary>
/// When a save-all runs on its own: every <see cref="Interval"/> seconds of play, and <see cref="SOON_SECONDS"/>
/// after a purchase (a new purchase within that time pushes it back, up to <see cref="SOON_LONGEST_SECONDS"/> after
/// the first). The interval is the stored setting "autosave_seconds", read every frame so a change in the settings
/// takes effect at once; 0 turns both off. Any save-all starts the interval again. Counting costs no allocation and
/// no file access, so a steady frame does no I/O.
/// </summary>
public sealed class AutoSave
{
    /// <summary>The stored setting: seconds between save-alls, 0 for none.</summary>
    public const string SETTING_KEY = "autosave_seconds";
    public const int DEFAULT_SECONDS = 60;
    public const int LONGEST_SECONDS = 24 * 60 * 60;
    public const float SOON_SECONDS = 3f;
    public const float SOON_LONGEST_SECONDS = 15f;

    private readonly Action _saveAll;
    private float _sinceSave;
    private float _soonLeft = -1f;
    private float _soonAge;

    /// <summary>Runs <paramref name="saveAll"/> whenever a save is due.</summary>
    public AutoSave(Action saveAll) => _saveAll = saveAll;

    /// <summary>Seconds between save-alls from the stored setting, 0 when off; out-of-range values are bounded.</summary>
    public static int Interval
    {
        get
        {
            int seconds = StoredSettings.GetInt(SETTING_KEY, DEFAULT_SECONDS);
            return seconds <= 0 ? 0 : Math.Min(seconds, LONGEST_SECONDS);
        }
    }

    /// <summary>Whether a save after a purchase is waiting.</summary>
    public bool SoonPending => _soonLeft >= 0f;

    /// <summary>Asks for a save-all shortly; repeated asks within the wait are gathered into one.</summary>
    public void SaveSoon()
    {
        if (!SoonPending)
        {
            _soonAge = 0f;
        }
        _soonLeft = SOON_SECONDS;
    }

    /// <summary>A save-all happened (for whatever reason): the next timed one is a whole interval away.</summary>
    public void Saved()
    {
        _sinceSave = 0f;
        _soonLeft = -1f;
    }

    /// <summary>Advances the clocks by <paramref name="seconds"/> of play and saves when one is due.</summary>
    public void Tick(float seconds)
    {
        int interval = Interval;
        if (interval == 0 || !(seconds >= 0f))
        {
            _sinceSave = 0f;
            _soonLeft = -1f;
            return;
        }
        _sinceSave += seconds;
        bool due = _sinceSave >= interval;
        if (SoonPending)
        {
            _soonLeft -= seconds;
            _soonAge += seconds;
            due |= _soonLeft <= 0f || _soonAge >= SOON_LONGEST_SECONDS;
        }
        if (due)
        {
            Saved();
            _saveAll();
        }
    }
}
