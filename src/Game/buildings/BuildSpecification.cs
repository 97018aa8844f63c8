using System.Collections;
using Core.Injection;
using Core.Mediation;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// Offers a house its trade: opens the trade popup one frame after load when the house has finished its general
/// upgrades and has no trade, or else at the first rise of the building's level. A house with a trade is left alone.
/// While the house has no trade, a trade popup of its own that another popup forced shut is offered again, waiting
/// its turn behind that popup; one the player closed waits for a tap on the house (<see cref="IsTradeDue"/>).
/// </summary>
public class BuildSpecification : View
{
    private ProductLineView? _productLineView;
    private Action<string>? _onIncreaseLevel;
    private ProductLineModel? _listened;
    private Action<IBaseWindow>? _onWindowClosed;
    private bool _watchingCloses;

    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public HandleCloseWindowSignal HandleCloseWindowSignal { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;

    /// <summary>True when <paramref name="model"/> is a house with trades to choose from, none chosen, and its general upgrades done.</summary>
    public static bool IsTradeDue(ProductLineModel? model)
        => model != null && model.Specification == Specification.General && model.TypeSpecifications.Count > 0 && model.IsCompletedUpgrades();

    protected override void Start()
    {
        base.Start();
        _productLineView = GetComponent<ProductLineView>();
        if (_productLineView == null)
        {
            Log.Error("The trade offer on " + Name + " finds no building view on its object; it offers no trade");
            return;
        }
        ProductionDataBase?.Loaded(Init);
    }

    protected override void OnDestroy()
    {
        StopListening();
        StopWatchingCloses();
        base.OnDestroy();
    }

    private void Init()
    {
        ProductLineModel? model = _productLineView!.Model;
        if (model == null || model.Specification != Specification.General)
        {
            return;
        }
        if (HandleCloseWindowSignal != null)
        {
            _onWindowClosed ??= OnWindowClosed;
            HandleCloseWindowSignal.AddListener(_onWindowClosed);
            _watchingCloses = true;
        }
        if (model.IsCompletedUpgrades())
        {
            StartRoutine(ShowNextFrame());
            return;
        }
        _onIncreaseLevel ??= OnIncreaseLevel;
        model.Update.AddListener(_onIncreaseLevel);
        _listened = model;
    }

    private IEnumerator ShowNextFrame()
    {
        // A routine started before this frame's routine pass resumes within the same frame, so count frames.
        int frame = Time.FrameCount;
        while (Time.FrameCount == frame)
        {
            yield return null;
        }
        ShowPopup();
    }

    private void OnIncreaseLevel(string param)
    {
        if (param != "CurrentLevel")
        {
            return;
        }
        StopListening();
        ShowPopup();
    }

    private void OnWindowClosed(IBaseWindow window)
    {
        ProductLineModel? model = _productLineView?.Model;
        if (model == null || model.Specification != Specification.General)
        {
            StopWatchingCloses();
            return;
        }
        if (window is SpecificationPopup && window.OpenOptions?.WindowOptions is SpecificationPopupOption option && option.Model == model)
        {
            StartRoutine(OfferAgainIfForced());
        }
    }

    /// <summary>
    /// A popup forced onto the layer closes the open one within its own opening and shows a frame later; the
    /// player's own close leaves the layer empty.
    /// </summary>
    private IEnumerator OfferAgainIfForced()
    {
        int frame = Time.FrameCount;
        while (Time.FrameCount == frame)
        {
            yield return null;
        }
        ProductLineModel? model = _productLineView?.Model;
        IBaseWindow? open = WindowsModel?.GetOpenWindows(WindowLayers.Popup);
        if (model == null || model.Specification != Specification.General || open == null || open is SpecificationPopup)
        {
            yield break;
        }
        Log.Info("The trade popup of " + model.Name + " was shut by " + open.GetType().Name + "; it is offered again after it");
        ShowPopup(QueueOptions.Queued);
    }

    /// <summary>
    /// Opens the trade popup now and flies the camera onto the house while it is open, so the house stands beside
    /// the popup as it does when the player taps it.
    /// </summary>
    private void ShowPopup()
    {
        ShowPopup(QueueOptions.Force);
        ProductLineView view = _productLineView!;
        if (view.IdleCameraModel != null && view.MoveToCameraSignal != null && view.ZoomToCameraSignal != null)
        {
            view.ZoomTo(null);
        }
    }

    private void ShowPopup(QueueOptions queue)
    {
        if (OpenWindowSignal == null)
        {
            Log.Error("The trade offer on " + Name + " has no window signal; the trade popup is not opened");
            return;
        }
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(SpecificationPopup),
            WindowOptions = new SpecificationPopupOption { Model = _productLineView!.Model },
            IsBlacklistEnabled = false,
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = queue,
        });
    }

    private void StopWatchingCloses()
    {
        if (_watchingCloses && _onWindowClosed != null)
        {
            HandleCloseWindowSignal?.RemoveListener(_onWindowClosed);
        }
        _watchingCloses = false;
    }

    private void StopListening()
    {
        if (_listened != null && _onIncreaseLevel != null)
        {
            _listened.Update.RemoveListener(_onIncreaseLevel);
        }
        _listened = null;
    }
}
