using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Core.Signals;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.Tribe;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The first-run tutorial. Once the tribe is named, the jarl walks the player through the first plot, its purchase,
/// an upgrade, furnishing it until a trade is offered, the trade, the Snekkja and the first raid. Each frame the step
/// is read from the game itself (what is bought, which popup is open), so it advances on the player's real actions
/// and resumes at the right place after a relaunch; the record keeps only how far it got and whether it ended.
/// While it runs only the popup the step needs may open, and the hole in the shade is the only place that takes taps.
/// </summary>
public partial class FirstRunTutorial : View
{
    public const float CAMERA_SECONDS = 0.7f;
    public const float FAREWELL_SECONDS = 10f;
    public const float REOFFER_SECONDS = 1.5f;
    public const float SKIP_CONFIRM_SECONDS = 3f;
    public const string SKIP_TEXT = "Skip tutorial";
    public const string SKIP_CONFIRM_TEXT = "Tap again to skip";

    /// <summary>How much of a plot's or berth's tap box the hole opens over: the ground and what stands on it.</summary>
    public const float SITE_HEIGHT = 2.5f;

    /// <summary>Where the hand, pulse and bubble templates are registered among the resources.</summary>
    public const string HAND_TEMPLATE = "Tutorial/Hand";
    public const string PULSE_TEMPLATE = "Tutorial/Pulse";
    public const string BUBBLE_TEMPLATE = "Tutorial/Bubble";

    public Transform? viewsRoot;
    public RectTransform? canvasRect;
    public SceneObject? skipButton;
    public Text? skipLabel;
    public TabOnButton? raidButton;
    public BuildType houseType = BuildType.House1;
    public BuildType shipType = BuildType.SnekkeMidle;

    private TutorialScreenShadingView? _shading;
    private TutorialUnmaskView? _unmask;
    private TutorialPointerView? _pointer;
    private TutorialCharacterView? _character;
    private TutorialTextDialogView? _dialog;
    private BasePointerView? _handTemplate;
    private BasePulseView? _pulseTemplate;
    private BaseTextDialogueView? _bubbleTemplate;
    private Action? _onSkip;
    private Action? _onRaid;
    private Action? _onBubbleTapped;
    private readonly Signal _zoomStarted = new();
    private bool _initialised;
    private bool _finished;
    private bool _locked;
    private bool _aside;
    private bool _tribePopupSeen;
    private float _skipAskedLeft;
    private float _farewellLeft;
    private float _sinceOffer;
    private Type[] _freeWindows = Array.Empty<Type>();

    [Inject] public TutorialModel TutorialModel { get; set; } = null!;
    [Inject] public ITutorialComponentsService TutorialComponentsService { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public LogoModel LogoModel { get; set; } = null!;
    [Inject] public ICurrencyHolder CurrencyHolder { get; set; } = null!;
    [Inject] public IWindowsTutorialModel WindowsTutorialModel { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;
    [Inject] public IWindowCacheService WindowCacheService { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public MoveToCameraSignal MoveToCameraSignal { get; set; } = null!;
    [Inject] public ZoomToCameraSignal ZoomToCameraSignal { get; set; } = null!;

    /// <summary>The step on screen.</summary>
    public TutorialStep CurrentStep { get; private set; } = TutorialStep.NameTribe;

    /// <summary>What the step points at.</summary>
    public TutorialTarget CurrentTarget { get; private set; }

    /// <summary>The jarl's current line, or null.</summary>
    public string? Line { get; private set; }

    /// <summary>True while it shows: from the tribe popup (or the first step after it) until it ends.</summary>
    public bool IsRunning => _initialised && !_finished && (CurrentStep != TutorialStep.NameTribe || !CurrentTarget.IsNone);

    /// <summary>True once it has ended (or was never to start) in this run.</summary>
    public bool IsFinished => _finished;

    protected override void Start()
    {
        base.Start();
        if (viewsRoot == null || TutorialComponentsService == null || ProductionDataBase == null)
        {
            Log.Error("The tutorial " + Name + " lacks its views or its services; it does not run");
            return;
        }
        TutorialComponentsService.SetParentTransform(viewsRoot);
        TutorialComponentsService.HideAllComponents();
        skipButton?.SetActive(false);
        ProductionDataBase.Loaded(Init);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        Unlock();
        base.OnDestroy();
    }

    private void Init()
    {
        if (TutorialModel.IsOver)
        {
            Finish();
            return;
        }
        TutorialComponentsService.TryGetComponent(out _shading);
        TutorialComponentsService.TryGetComponent(out _unmask);
        TutorialComponentsService.TryGetComponent(out _pointer);
        TutorialComponentsService.TryGetComponent(out _character);
        TutorialComponentsService.TryGetComponent(out _dialog);
        _handTemplate = Resources.Load<BasePointerView>(HAND_TEMPLATE);
        _pulseTemplate = Resources.Load<BasePulseView>(PULSE_TEMPLATE);
        _bubbleTemplate = Resources.Load<BaseTextDialogueView>(BUBBLE_TEMPLATE);
        _freeWindows = FreeWindows();
        _onSkip ??= OnSkipTapped;
        skipButton?.GetComponent<Button>()?.OnClick.AddListener(_onSkip);
        _onRaid ??= OnRaidSent;
        raidButton?.OnClickSignal.AddListener(_onRaid);
        _initialised = true;
    }

    protected override void Update()
    {
        if (!_initialised || _finished)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        CountDownSkipQuestion(dt);
        if (CurrentStep == TutorialStep.Done)
        {
            _farewellLeft -= dt;
            if (_farewellLeft <= 0f)
            {
                Finish();
            }
            return;
        }
        if (StandsAside())
        {
            return;
        }
        TutorialStep step = Derive(out TutorialTarget target);
        if (step != CurrentStep || !target.SameAs(CurrentTarget))
        {
            Enter(step, target);
        }
        if (!IsRunning)
        {
            return;
        }
        if (!CanAffordNext())
        {
            Log.Warning("The tutorial's next purchase costs more than the " + CurrencyHolder.coinsAmount + " coins the player has; the tutorial ends here");
            TutorialModel.IsSkipped = true;
            Finish();
            return;
        }
        ReofferTrade(dt);
        Track(target);
    }

    /// <summary>True while a window the tutorial does not guide is open (the pause menu, the settings).</summary>
    public bool IsAside => _aside;

    /// <summary>
    /// While a window the tutorial does not guide is open, everything of the tutorial steps aside, so that window
    /// takes the taps; once it closes the step is shown again from the start.
    /// </summary>
    private bool StandsAside()
    {
        IBaseWindow? open = WindowsModel.GetOpenWindows(WindowLayers.Popup);
        bool aside = open != null && Array.IndexOf(GuidedWindows, open.GetType()) < 0;
        if (aside && !_aside)
        {
            TutorialComponentsService.HideAllComponents();
            skipButton?.SetActive(false);
            CurrentTarget = TutorialTarget.None;
            Line = null;
        }
        _aside = aside;
        return aside;
    }

    /// <summary>
    /// A first tap on the skip button asks again on the button itself; a second one within
    /// <see cref="SKIP_CONFIRM_SECONDS"/> skips, so one stray tap never loses the tutorial for good.
    /// </summary>
    private void OnSkipTapped()
    {
        if (_skipAskedLeft > 0f)
        {
            Skip();
            return;
        }
        _skipAskedLeft = SKIP_CONFIRM_SECONDS;
        if (skipLabel != null)
        {
            skipLabel.Value = SKIP_CONFIRM_TEXT;
        }
    }

    private void CountDownSkipQuestion(float dt)
    {
        if (_skipAskedLeft <= 0f)
        {
            return;
        }
        _skipAskedLeft -= dt;
        if (_skipAskedLeft <= 0f && skipLabel != null)
        {
            skipLabel.Value = SKIP_TEXT;
        }
    }

    /// <summary>Skips the tutorial for good.</summary>
    public void Skip()
    {
        if (_finished)
        {
            return;
        }
        TutorialModel.IsSkipped = true;
        Log.Info("The player skipped the tutorial at " + CurrentStep);
        Finish();
    }

    private void OnRaidSent()
    {
        if (!IsRunning || CurrentStep != TutorialStep.SendRaid)
        {
            return;
        }
        TutorialModel.Step = TutorialStep.Done;
        TutorialModel.IsCompleted = true;
        Log.Info("The tutorial is complete: the first raid is under way");
        CurrentStep = TutorialStep.Done;
        CurrentTarget = TutorialTarget.None;
        Unlock();
        _unmask?.Hide();
        _pointer?.Hide();
        _shading?.Hide();
        skipButton?.SetActive(false);
        _farewellLeft = FAREWELL_SECONDS;
        Say(TutorialLines.Farewell, waitsForTap: true);
    }

    private void OnBubbleTapped()
    {
        if (CurrentStep == TutorialStep.Done)
        {
            Finish();
        }
    }

    private void Finish()
    {
        _finished = true;
        Unlock();
        Unsubscribe();
        TutorialComponentsService?.HideAllComponents();
        skipButton?.SetActive(false);
        Line = null;
    }

    private void Unsubscribe()
    {
        if (_onSkip != null)
        {
            skipButton?.GetComponent<Button>()?.OnClick.RemoveListener(_onSkip);
        }
        if (_onRaid != null)
        {
            raidButton?.OnClickSignal.RemoveListener(_onRaid);
        }
        if (_onBubbleTapped != null && _dialog?.TextDialogueView is TypewriterDialogueView bubble)
        {
            bubble.Tapped -= _onBubbleTapped;
        }
    }
}
