using Core.Contexts;
using Kiln;

namespace MainProjectFolder.Scripts.Contexts;

/// <summary>
/// The game scene's root: creates the <see cref="GameContext"/> under the application context when its object is
/// created, and launches it on the first frame, once every scene object had its Awake.
/// </summary>
public class GameRoot : ContextView
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        context = new GameContext(this, ContextStartupFlags.MANUAL_LAUNCH);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        (context as GameContext)?.Launch();
    }
}
