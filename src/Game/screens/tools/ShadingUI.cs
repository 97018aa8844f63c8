using System.Collections;
using Core.Mediation;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;

namespace Core.Tools.ShadingUI;

/// <summary>
/// The darkening panel behind popups. A left tap on it raises <see cref="clickEvent"/>, at most once per
/// <see cref="clickDelaySec"/> seconds of real time. <see cref="Show"/> and <see cref="Hide"/> switch it at once;
/// <see cref="FadeIn"/> and <see cref="FadeOut"/> do the same with a short fade that is only a look: a fading-out
/// shade already takes no taps.
/// </summary>
public class ShadingUI : View, IPointerClickHandler
{
    private float _shadeAlpha = -1f;
    private Tween _fade;
    private RoutineHandle? _delay;
    private Action? _fadedOut;

    /// <summary>Listeners of taps on the shading.</summary>
    public event Action? clickEvent;

    /// <summary>The shading picture; the image on the same object when none is set.</summary>
    public Image? image { get; set; }

    /// <summary>Seconds of real time during which further taps are ignored.</summary>
    public float clickDelaySec { get; set; } = 1f;

    /// <summary>
    /// The share of the panel's own darkness that the next <see cref="Show"/> or <see cref="FadeIn"/> uses, 0 to 1;
    /// a light shade still takes taps.
    /// </summary>
    public float strength { get; set; } = 1f;

    /// <summary>Whether a tap is accepted now.</summary>
    public bool isClickable { get; set; } = true;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/> or <see cref="FadeOut"/>.</summary>
    public bool IsShown => SceneObject.ActiveSelf && (image == null || image.RaycastTarget);

    /// <summary>Whether a tap listener is present.</summary>
    public bool HasClickListeners => clickEvent != null;

    /// <summary>Takes the image on the same object.</summary>
    public void ContextSetImage() => image = GetComponent<Image>();

    /// <summary>Activates the shading.</summary>
    public void Show()
    {
        ContextSetImageIfMissing();
        _fade.Kill();
        if (image != null)
        {
            image.RaycastTarget = true;
            MainProjectFolder.Scripts.UI.AlphaUI.SetAlphaChanel(image, ShownAlpha);
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Deactivates the shading when it is active.</summary>
    public void Hide()
    {
        _fade.Kill();
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
        if (image != null)
        {
            image.RaycastTarget = true;
            MainProjectFolder.Scripts.UI.AlphaUI.SetAlphaChanel(image, ShadeAlpha);
        }
    }

    /// <summary>As <see cref="Show"/>, the darkness rising over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds)
    {
        Show();
        if (image != null && seconds > 0f)
        {
            MainProjectFolder.Scripts.UI.AlphaUI.SetAlphaChanel(image, 0f);
            _fade = image.TweenAlpha(ShownAlpha, seconds).SetEase(Ease.OutQuad).SetUnscaledTime();
        }
    }

    /// <summary>Stops taking taps now and deactivates once faded over <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds)
    {
        ContextSetImageIfMissing();
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        if (image == null || seconds <= 0f)
        {
            Hide();
            return;
        }
        _fade.Kill();
        image.RaycastTarget = false;
        _fade = image.TweenAlpha(0f, seconds).SetEase(Ease.OutQuad).SetUnscaledTime().OnComplete(_fadedOut ??= Hide);
    }

    /// <summary>A left tap: ignored while not clickable; otherwise blocks taps for the delay and raises the click.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !isClickable)
        {
            return;
        }
        StopRoutine(_delay);
        _delay = StartRoutine(ClickDelay());
        clickEvent?.Invoke();
    }

    protected override void Start()
    {
        base.Start();
        ContextSetImageIfMissing();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isClickable = true;
    }

    protected override void OnDestroy()
    {
        _fade.Kill();
        base.OnDestroy();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        clickEvent = null;
        _fade = default;
        _delay = null;
        _fadedOut = null;
    }

    private float ShownAlpha => ShadeAlpha * Mathf.Clamp01(strength);

    private float ShadeAlpha
    {
        get
        {
            if (_shadeAlpha < 0f && image != null)
            {
                _shadeAlpha = image.Color.A;
            }
            return _shadeAlpha < 0f ? 1f : _shadeAlpha;
        }
    }

    private void ContextSetImageIfMissing()
    {
        if (image == null)
        {
            ContextSetImage();
        }
        _ = ShadeAlpha;
    }

    private IEnumerator ClickDelay()
    {
        isClickable = false;
        yield return new WaitForSecondsRealtime(clickDelaySec);
        isClickable = true;
    }
}
