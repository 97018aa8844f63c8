using System.Collections;
using Core.Injection;
using Core.Mediation;
using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Tribe;
using Kiln;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Asks for the tribe's name, emblem and colour while none was chosen: once the saves are in, it requests the logo
/// popup one frame later. A player who closes it without applying is asked again at the next start.
/// </summary>
public class ChooseLogoTrigger : View
{
    private Action<string>? _onSelectLogo;
    private bool _listening;

    [Inject] public LogoModel LogoModel { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public IFirstLaunch FirstLaunch { get; set; } = null!;

    /// <summary>Whether the popup was requested this run.</summary>
    public bool Requested { get; private set; }

    protected override void Start()
    {
        base.Start();
        StartRoutine(InitWhenLoaded());
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private IEnumerator InitWhenLoaded()
    {
        yield return new WaitUntil(() => ProductionDataBase != null && ProductionDataBase.isLoaded);
        Init();
    }

    private void Init()
    {
        if (LogoModel.IsChoose)
        {
            return;
        }
        StartRoutine(OpenNextFrame());
    }

    private IEnumerator OpenNextFrame()
    {
        // A routine started before this frame's routine pass resumes within the same frame, so count frames.
        int frame = Time.FrameCount;
        while (Time.FrameCount == frame)
        {
            yield return null;
        }
        _onSelectLogo ??= OnSelectLogo;
        LogoModel.Update.AddListener(_onSelectLogo);
        _listening = true;
        Requested = true;
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(LogoPopup),
            WindowOptions = new LogoPopupOptions(),
            IsBlacklistEnabled = false,
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.Force,
        });
    }

    private void OnSelectLogo(string param)
    {
        if (param == "IsChoose")
        {
            StopListening();
        }
    }

    private void StopListening()
    {
        if (_listening) LogoModel.Update.RemoveListener(_onSelectLogo!);
        _listening = false;
    }
}
