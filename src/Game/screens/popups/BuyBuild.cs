using System.Collections;
using Core.Injection;
using Core.Mediation;
using Core.WindowsManager;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Sells a building that is bought whole (a ship): a tap flies the camera to it and, three quarters into the
/// flight, opens the purchase popup. Once bought it shows its bought objects and takes no more taps. A Drakkar
/// stays hidden until the Snekkja is bought, in this run or an earlier one.
/// </summary>
public class BuyBuild : View
{
    private Action? _zoom;
    private Action? _showPopup;
    private Action<string>? _onModel;
    private Action<BuildType>? _onOtherBought;
    private ProductLineModel? _listenedModel;
    private bool _hidden;

    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public Signals.OnBoughtBuild OnBoughtBuildSignal { get; set; } = null!;

    /// <summary>Objects shown once the building is bought.</summary>
    public List<SceneObject> bought { get; set; } = new();

    /// <summary>Objects shown while it is for sale.</summary>
    public List<SceneObject> unBought { get; set; } = new();

    /// <summary>The building's tap target; the one on the same object when none is set.</summary>
    public ClickReceiver? clickReceiver { get; set; }

    public ProductLineModel? productLineModel { get; private set; }
    public ProductLineView? productLineView { get; private set; }

    /// <summary>Flies the camera to the building; the popup opens when the zoom starts.</summary>
    public void Zoom()
    {
        if (productLineView == null || _hidden)
        {
            return;
        }
        productLineView.ZoomTo(_showPopup ??= ShowPopup);
    }

    /// <summary>Asks for the purchase popup of this building.</summary>
    public void ShowPopup()
    {
        if (productLineModel == null || productLineModel.IsBought)
        {
            return;
        }
        OpenWindowSignal.Dispatch(OpenWindowRequest.Forced<BuyShipPopup>(new BuyShipPopupOption { ProductLineModel = productLineModel }));
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(InitWhenLoaded());
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (_onOtherBought != null)
        {
            OnBoughtBuildSignal?.RemoveListener(_onOtherBought);
        }
        base.OnDestroy();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _zoom = _showPopup = null;
        _onModel = null;
        _onOtherBought = null;
        _listenedModel = null;
    }

    private IEnumerator InitWhenLoaded()
    {
        while (ProductionDataBase == null || !ProductionDataBase.isLoaded)
        {
            yield return null;
        }
        // The building view sets its own look when the data is loaded; this one's comes after it.
        yield return null;
        Init();
    }

    private void Init()
    {
        clickReceiver ??= GetComponent<ClickReceiver>();
        productLineView = GetComponent<ProductLineView>();
        productLineModel = productLineView?.Model;
        if (productLineModel == null)
        {
            return;
        }
        if (productLineModel.IsBought)
        {
            if (clickReceiver != null)
            {
                clickReceiver.clickable = false;
            }
            ShowBought();
            return;
        }
        switch (productLineModel.BuildType)
        {
            case BuildType.SnekkeMidle:
                ShowForSale();
                break;
            case BuildType.Drakkar:
                // Bought in an earlier run, the Snekkja sends no purchase signal any more.
                if (ProductionDataBase.GetBuildModel(BuildType.SnekkeMidle)?.IsBought == true)
                {
                    ShowForSale();
                }
                else
                {
                    _hidden = true;
                    SetActive(bought, false);
                    SetActive(unBought, false);
                    OnBoughtBuildSignal.AddListener(_onOtherBought ??= OnOtherBought);
                }
                break;
        }
        clickReceiver?.onClick.AddListener(_zoom ??= Zoom);
        _listenedModel = productLineModel;
        productLineModel.Update.AddListener(_onModel ??= OnBoughtBuild);
    }

    private void OnOtherBought(BuildType type)
    {
        if (type != BuildType.SnekkeMidle)
        {
            return;
        }
        OnBoughtBuildSignal.RemoveListener(_onOtherBought!);
        if (productLineModel is { IsBought: false })
        {
            ShowForSale();
        }
    }

    private void OnBoughtBuild(string param)
    {
        // Only the purchase ends the sale; another change of the line must not leave it deaf to taps.
        if (param != nameof(ProductLineModel.IsBought))
        {
            return;
        }
        StopListening();
        if (_onOtherBought != null)
        {
            OnBoughtBuildSignal.RemoveListener(_onOtherBought);
        }
        OnBoughtBuildSignal.Dispatch(productLineModel!.BuildType);
        ShowBought();
    }

    private void StopListening()
    {
        if (_listenedModel != null && _onModel != null)
        {
            _listenedModel.Update.RemoveListener(_onModel);
        }
        _listenedModel = null;
        if (_zoom != null)
        {
            clickReceiver?.onClick.RemoveListener(_zoom);
        }
    }

    private void ShowBought()
    {
        SetActive(unBought, false);
        SetActive(bought, true);
    }

    private void ShowForSale()
    {
        _hidden = false;
        SetActive(bought, false);
        SetActive(unBought, true);
    }

    private static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (SceneObject obj in objects)
        {
            obj.SetActive(active);
        }
    }
}
