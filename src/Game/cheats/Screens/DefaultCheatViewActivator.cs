using Kiln;

namespace Core.CheatSystem;

/// <summary>
/// Opens the menu on holding the secondary mouse button for a second, or at once on the chord Ctrl+Shift+F9,
/// which no player presses by accident. Real time is used, so a paused game still opens it.
/// </summary>
public class DefaultCheatViewActivator : CheatViewActivator
{
    /// <summary>How long the hold lasts before the menu opens, in seconds.</summary>
    public const float HOLD_TIME = 1f;

    /// <summary>The key of the chord, pressed while Ctrl and Shift are held.</summary>
    public const Key CHORD_KEY = Key.F9;

    private const int SECONDARY_BUTTON = 1;

    private bool _delayStarted;
    private float _timer;

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.ControlHeld && Input.ShiftHeld && Input.GetKeyDown(CHORD_KEY))
        {
            ActivateHandler();
            return;
        }

        if (!Input.GetMouseButton(SECONDARY_BUTTON))
        {
            _delayStarted = false;
            return;
        }

        if (!_delayStarted)
        {
            _delayStarted = true;
            _timer = HOLD_TIME;
            return;
        }

        _timer -= Time.UnscaledDeltaTime;
        if (_timer <= 0f)
        {
            ActivateHandler();
        }
    }
}
