using Core.Commands;
using Core.CheatSystem.Settings;
using Core.Injection;
using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// The menu's boot step. It does nothing: the menu is not built during the boot (it costs the player start-up
/// time and nothing else), but on the tester's first opening gesture, by <see cref="CheatMenuLauncher"/>.
/// </summary>
public class InitializeCheatsCommand : Command
{
    /// <summary>The package's switches.</summary>
    [Inject]
    public ICheatSettings CheatSettings { get; set; } = null!;

    /// <inheritdoc />
    public override void Execute()
    {
    }

    /// <summary>
    /// Where the menu is placed: the scene's <see cref="CheatsRoot"/> when there is one, else the first canvas under
    /// <paramref name="contextView"/>, else that object's own rectangle (null when it has none).
    /// </summary>
    public static RectTransform? GetCheatRoot(SceneObject? contextView)
    {
        CheatsRoot? marker = SceneObject.FindObjectOfType<CheatsRoot>(includeInactive: true);
        if (marker != null && !marker.IsDestroyed)
        {
            return marker.GetComponent<RectTransform>();
        }

        if (contextView == null)
        {
            return null;
        }

        Canvas? canvas = contextView.GetComponentInChildren<Canvas>(includeInactive: true);
        return canvas != null ? canvas.GetComponent<RectTransform>() : contextView.GetComponent<RectTransform>();
    }
}
