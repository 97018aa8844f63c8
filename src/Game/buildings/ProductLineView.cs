using Core.Api.SoundManager;
using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Core.Signals;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.Visuals;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// A production building in the village. Shows its bought or not-bought pieces, previews itself while the upgrade
/// popup points at it unbought (the teaser), plays its reveal when bought and then announces
/// <see cref="OnShowInterior"/>, and flies the camera onto itself on request. A building loaded as bought goes
/// straight to the bought look, without the reveal.
/// </summary>
public class ProductLineView : View
{
    public BuildType buildType;
    public List<SceneObject> boughtObjects = new();
    public List<SceneObject> unoBoughtObjects = new();
    public float zoomValue = 24f;
    public Vector2 biasCenter;
    public Transform? centerRoom;

    private ProductLineModel? _productLineModel;
    private bool _modelLookedUp;
    private bool _listening;
    private readonly Signal _zoomStarted = new();
    private Action? _onZoomStarted;
    private Action? _zoomAction;
    private Action<ProductLineModel, UpgradeModel, bool>? _onSelect;
    private Action<ProductLineModel, UpgradeModel, bool>? _onDeselect;
    private Action<string>? _onModelUpdate;

    [Inject] public IdleCameraModel IdleCameraModel { get; set; } = null!;
    [Inject] public MoveToCameraSignal MoveToCameraSignal { get; set; } = null!;
    [Inject] public ZoomToCameraSignal ZoomToCameraSignal { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public ScaleUpgrade ScaleUpgrade { get; set; } = null!;
    [Inject] public VisualUpgradeTeaserMaterialOperator TeaserMaterialOperator { get; set; } = null!;
    [Inject] public Signals.Select Select { get; set; } = null!;
    [Inject] public Signals.Deselect Deselect { get; set; } = null!;

    /// <summary>Fires once, when the purchase reveal has shown the last bought piece.</summary>
    public Signal OnShowInterior { get; } = new();

    /// <summary>The renderable pieces under the bought objects, collected on the first frame.</summary>
    protected List<VisualUpgradeSubView> subViews { get; } = new();

    /// <summary>The building's line, looked up once (the lookup logs when there is none).</summary>
    public ProductLineModel? Model
    {
        get
        {
            if (!_modelLookedUp && ProductionDataBase != null)
            {
                _modelLookedUp = true;
                _productLineModel = ProductionDataBase.GetBuildModel(buildType);
            }
            return _productLineModel;
        }
    }

    /// <summary>True once the building shows its bought look.</summary>
    public bool IsShownBought { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (ProductionDataBase != null && !ProductionDataBase.ProductLineViews.Contains(this))
        {
            ProductionDataBase.ProductLineViews.Add(this);
        }
        subViews.Clear();
        var found = new List<VisualUpgradeSubView>();
        foreach (SceneObject o in boughtObjects)
        {
            found.Clear();
            o?.GetComponentsInChildren(true, found);
            subViews.AddRange(found);
        }
        ProductionDataBase?.Loaded(Init);
    }

    protected override void OnDestroy()
    {
        ProductionDataBase?.ProductLineViews.Remove(this);
        StopListening();
        base.OnDestroy();
    }

    /// <summary>Where a subclass starts its own behaviour; overrides call this first.</summary>
    protected virtual void Init()
    {
        ProductLineModel? model = Model;
        if (model == null)
        {
            // The lookup has logged which building has no line; a building without one stays as authored.
            return;
        }
        if (model.IsOpen || model.IsBought)
        {
            OpenBuild();
            return;
        }
        CloseBuild();
        _onSelect ??= OnSelectBuild;
        _onDeselect ??= OnDeselectBuild;
        _onModelUpdate ??= OnBoughtBuild;
        Select?.AddListener(_onSelect);
        Deselect?.AddListener(_onDeselect);
        model.Update.AddListener(_onModelUpdate);
        _listening = true;
    }

    protected virtual void Process()
    {
    }

    /// <summary>Shows the bought pieces and hides the others, at once.</summary>
    public void OpenBuild()
    {
        foreach (SceneObject o in boughtObjects) ScaleUpgrade.Show(o);
        foreach (SceneObject o in unoBoughtObjects) ScaleUpgrade.Hide(o);
        IsShownBought = true;
    }

    /// <summary>Hides the bought pieces and shows the others, at once.</summary>
    public void CloseBuild()
    {
        foreach (SceneObject o in boughtObjects) ScaleUpgrade.Hide(o);
        foreach (SceneObject o in unoBoughtObjects) ScaleUpgrade.Show(o);
        IsShownBought = false;
    }

    private void OnSelectBuild(ProductLineModel buildModel, UpgradeModel upgradeModel, bool isAll)
    {
        if (buildModel != Model)
        {
            return;
        }
        OpenBuild();
        SetSubViewMaterials(TeaserMaterialOperator.white_mat);
        TeaserMaterialOperator.Play(0.5f);
    }

    private void OnDeselectBuild(ProductLineModel buildModel, UpgradeModel upgradeModel, bool isAll)
    {
        if (buildModel != Model)
        {
            return;
        }
        CloseBuild();
        SetSubViewMaterials(TeaserMaterialOperator.main_mat);
        TeaserMaterialOperator.Stop();
    }

    private void OnBoughtBuild(string param)
    {
        if (param != "IsBought")
        {
            return;
        }
        StopListening();
        CloseBuild();
        SetSubViewMaterials(TeaserMaterialOperator.main_mat);
        TeaserMaterialOperator.Stop();
        Burst();
        OpenBuildSequence();
    }

    /// <summary>The purchase's burst of gold where the building rises; it removes itself.</summary>
    private void Burst()
    {
        Vector3 at = (centerRoom != null ? centerRoom.Position : Transform.Position) + new Vector3(0f, 1.5f, 0f);
        CoinBurst.Spawn(Resources.TryLoad<SceneObject>(EffectTemplates.PURCHASE_BURST)?.Transform, at, Quaternion.Identity, EffectTemplates.PURCHASE_BURST_SECONDS);
    }

    /// <summary>Hides the not-bought pieces one by one, then pops the bought ones in one by one, then announces the interior.</summary>
    protected Sequence OpenBuildSequence()
    {
        Sequence sequence = Sequence.Create();
        foreach (SceneObject o in unoBoughtObjects) sequence.Append(ScaleUpgrade.HideSequence(o));
        foreach (SceneObject o in boughtObjects) sequence.Append(ScaleUpgrade.ShowSequence(o));
        sequence.OnComplete(() =>
        {
            IsShownBought = true;
            GameAudio.Play(GameSound.Reveal);
            OnShowInterior.Dispatch();
        });
        return sequence;
    }

    /// <summary>
    /// Flies the camera onto the building and runs <paramref name="onAction"/> when the zoom starts, three quarters
    /// of the flight time later. The flight takes 0.05 s from the focus point itself up to 0.5 s from 30 units away.
    /// The building is framed beside the popup that the action opens, where there is room for one beside it.
    /// </summary>
    public void ZoomTo(Action? onAction) => ZoomTo(onAction, true);

    /// <summary>
    /// As <see cref="ZoomTo(Action?)"/>; with <paramref name="besidePopup"/> false the building is framed in the
    /// middle of the window.
    /// </summary>
    public void ZoomTo(Action? onAction, bool besidePopup)
    {
        Vector3 centre = centerRoom != null ? centerRoom.Position : Transform.Position;
        Vector3 focus = centre + new Vector3(biasCenter.X, 0f, biasCenter.Y);
        if (besidePopup)
        {
            focus += PopupPlacement.FramingShift(zoomValue);
        }
        float d = Vector3.Distance(IdleCameraModel.CurrentPosition, focus);
        float t = 0.05f + 0.45f * Mathf.Clamp01(d / 30f);
        MoveToCameraSignal.Dispatch(focus, t);
        // One start signal and one listener per view: a tap allocates nothing, and a newer flight's action
        // replaces the one of a flight it cut short, as the zoom itself is replaced.
        _zoomAction = onAction;
        _onZoomStarted ??= OnZoomStarted;
        _zoomStarted.AddOnce(_onZoomStarted);
        ZoomToCameraSignal.Dispatch(zoomValue, t, 0.75f * t, _zoomStarted);
    }

    private void OnZoomStarted()
    {
        Action? action = _zoomAction;
        _zoomAction = null;
        action?.Invoke();
    }

    private void SetSubViewMaterials(Kiln.Rendering.Material? material)
    {
        foreach (VisualUpgradeSubView v in subViews) v.SetMaterial(material);
    }

    private void StopListening()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        if (_onSelect != null) Select?.RemoveListener(_onSelect);
        if (_onDeselect != null) Deselect?.RemoveListener(_onDeselect);
        if (_onModelUpdate != null) _productLineModel?.Update.RemoveListener(_onModelUpdate);
    }
}
