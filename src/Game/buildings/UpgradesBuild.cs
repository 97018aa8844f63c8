using Core.Injection;
using Core.Mediation;
using Core.WindowsManager;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// Makes a tap on the building fly the camera there and open its upgrade popup as the zoom begins, with the
/// interior model pointed at the building first; a house that is due its trade opens the trade popup instead.
/// </summary>
public class UpgradesBuild : View
{
    public ClickReceiver? _clickReceiver;

    private ProductLineView? _productLineView;
    private Action? _enteringTheRoom;
    private Action? _showPopupUpgrades;

    [Inject] public UpgradeInteriorModel UpgradeInteriorModel { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    protected override void Start()
    {
        base.Start();
        _productLineView = GetComponent<ProductLineView>();
        if (_productLineView == null || _clickReceiver == null)
        {
            Log.Error("The upgrade entrance on " + Name + " lacks its building view or click receiver; taps open nothing");
            return;
        }
        _enteringTheRoom ??= enteringTheRoom;
        _clickReceiver.onClick.AddListener(_enteringTheRoom);
    }

    protected override void OnDestroy()
    {
        if (_clickReceiver != null && _enteringTheRoom != null)
        {
            _clickReceiver.onClick.RemoveListener(_enteringTheRoom);
        }
        base.OnDestroy();
    }

    private void enteringTheRoom()
    {
        _showPopupUpgrades ??= ShowPopupUpgrades;
        _productLineView!.ZoomTo(_showPopupUpgrades);
    }

    private void ShowPopupUpgrades()
    {
        if (OpenWindowSignal == null || UpgradeInteriorModel == null)
        {
            Log.Error("The upgrade entrance on " + Name + " lacks the window signal or the interior model; no popup opens");
            return;
        }
        // A house whose general upgrades are done and that has no trade has nothing left to buy: its tap offers the
        // trade, however the trade popup was closed before.
        if (BuildSpecification.IsTradeDue(_productLineView!.Model))
        {
            OpenWindowSignal.Dispatch(new OpenWindowRequest
            {
                Type = typeof(SpecificationPopup),
                WindowOptions = new SpecificationPopupOption { Model = _productLineView.Model },
                IsBlacklistEnabled = false,
                AnimationOptions = AnimationOptions.Instant,
                QueueOptions = QueueOptions.Force,
            });
            return;
        }
        UpgradeInteriorModel.IsOpenWindow = true;
        UpgradeInteriorModel.CurrentBuild = _productLineView!.Model;
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(UpgradeBuildPopup),
            WindowOptions = new UpgradeBuildPopupOptions { ProductLineModel = _productLineView.Model },
            IsBlacklistEnabled = false,
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.Force,
        });
    }
}
