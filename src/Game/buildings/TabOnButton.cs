using Core.Signals;
using Kiln;
using Kiln.Particles;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Content;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// The raid button floating over the harbour. It starts hidden, grows in on <see cref="ShowButton"/>, shrinks away
/// on <see cref="HideButton"/>, and on a tap bursts, hides itself and fires <see cref="OnClickSignal"/>. Each show
/// or hide first stops the one still running, so a late hide never switches off a button that counts as shown.
/// </summary>
public class TabOnButton : Component
{
    private const float Duration = 0.5f;

    public SceneObject raidModel = null!;
    public ParticleSystem? scatterSystem;
    public ClickReceiver clicker = null!;

    private Action? _onClick;

    /// <summary>Fires once per tap on the button.</summary>
    public Signal OnClickSignal { get; } = new();

    /// <summary>True from a show until the next hide or tap.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        _hideModel = HideModel;
        // The button grows or shrinks by one tween at a time; it is made now, not on the first raid's tap.
        Tween.Reserve(1);
        if (raidModel == null)
        {
            Log.Error("The raid button " + Name + " has no model assigned; it stays inert");
            return;
        }
        raidModel.Transform.LocalScale = Vector3Zero;
        raidModel.SetActive(false);
    }

    protected override void Start()
    {
        _onClick ??= OnClick;
        clicker?.onClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        Tween.Unreserve(1);
        if (_onClick != null)
        {
            clicker?.onClick.RemoveListener(_onClick);
        }
        if (raidModel != null)
        {
            Tween.KillTarget(raidModel.Transform);
        }
    }

    public void ShowButton()
    {
        Tween.KillTarget(raidModel.Transform);
        scatterSystem?.SceneObject.SetActive(false);
        raidModel.SetActive(true);
        IsShown = true;
        raidModel.Transform.TweenScale(1f, Duration);
    }

    public void HideButton() => Shrink();

    public void OnClick()
    {
        if (scatterSystem != null)
        {
            scatterSystem.SceneObject.SetActive(true);
            scatterSystem.Play();
        }
        Shrink(keepEffect: true);
        OnClickSignal.Dispatch();
    }

    private void Shrink(bool keepEffect = false)
    {
        Tween.KillTarget(raidModel.Transform);
        if (!keepEffect)
        {
            scatterSystem?.SceneObject.SetActive(false);
        }
        IsShown = false;
        // One callback kept for every shrink: the button hides after each raid's tap.
        _hideModel ??= HideModel;
        raidModel.Transform.TweenScale(0f, Duration).OnComplete(_hideModel);
    }

    private Action? _hideModel;

    private void HideModel() => raidModel.SetActive(false);

    private static System.Numerics.Vector3 Vector3Zero => System.Numerics.Vector3.Zero;
}
