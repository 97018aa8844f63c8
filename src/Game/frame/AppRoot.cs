using Core.Contexts;

namespace Core.AppContext;

/// <summary>
/// The application scene's root: keeps the screen awake, asks for 60 frames a second and makes
/// the <see cref="AppContext"/>, which binds at once; the boot is launched on the first frame.
/// </summary>
public class AppRoot : InstallerContextView
{
    /// <summary>Never let the screen sleep.</summary>
    public const int NEVER_SLEEP = -1;

    /// <inheritdoc />
    protected override void Awake()
    {
        MainProjectFolder.Scripts.Screens.UiPalette.ApplyToKit();
        Kiln.Application.SleepTimeout = NEVER_SLEEP;
        Kiln.Application.TargetFrameRate = 60;
        Core.Api.SoundManager.GameAudio.ApplySettings();
        Core.Api.SoundManager.GameAudio.Prepare();
        context = new AppContext(this, ContextStartupFlags.MANUAL_LAUNCH);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (context is Context { IsDestroyed: false } owned)
        {
            owned.Launch();
        }
    }
}
