using System.Collections;
using Core.Injection;
using Core.Mediation;
using Core.WindowsManager;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// Offers a house its trade: opens the trade popup one frame after load when the house has finished its general
/// upgrades and has no trade, or else at the first rise of the building's level. A house with a trade is left alone.
/// </summary>
public class BuildSpecification : View
{
    private ProductLineView? _productLineView;
    private Action<string>? _onIncreaseLevel;
    private ProductLineModel? _listened;

    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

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
        base.OnDestroy();
    }

    private void Init()
    {
        ProductLineModel? model = _productLineView!.Model;
        if (model == null || model.Specification != Specification.General)
        {
            return;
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

    private void ShowPopup()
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
            QueueOptions = QueueOptions.Force,
        });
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
