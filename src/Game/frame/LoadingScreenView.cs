using Core.Mediation;
using Kiln.Ui;

namespace Core.AppContext;

/// <summary>
/// The loading screen: the game's title and a bar that fills one boot step at a time. Its
/// mediator drives it from the boot signals; it stays until the final boot step hides it.
/// Bars and the fading group left unset are taken from the screen's children.
/// </summary>
public class LoadingScreenView : View
{
    /// <summary>When false the loading screen removes itself as soon as its mediator registers.</summary>
    public bool LoadOnStart = true;

    /// <summary>Fades the whole screen: alpha 1 shown, 0 hidden.</summary>
    public CanvasGroup? _canvasGroup;

    /// <summary>Icons of the screen; each is shown only when it has a picture.</summary>
    public List<Image?> _iconImages = new();

    /// <summary>The progress bar: a filled image.</summary>
    public Image? _loadingProgress;

    /// <summary>A second bar, driven exactly like the first.</summary>
    public Image? _animateProgress;

    /// <summary>The bars' maximum: the number of boot commands.</summary>
    public int Maximum { get; private set; }

    /// <summary>The bars' value: the boot step reached.</summary>
    public int Progress { get; private set; }

    /// <summary>The screen's opacity: 1 shown, 0 hidden.</summary>
    public float Alpha => _canvasGroup?.Alpha ?? 1f;

    /// <summary>The bars' filled share, 0 to 1.</summary>
    public float Fill => Maximum <= 0 ? 0f : Math.Clamp((float)Progress / Maximum, 0f, 1f);

    /// <summary>Both bars from 0 to <paramref name="maxValue"/> at 0, the screen fully shown.</summary>
    public virtual void Initialize(int maxValue)
    {
        Maximum = Math.Max(0, maxValue);
        Progress = 0;
        SetAlpha(1f);
        ApplyBars();
    }

    /// <summary>Both bars take the value <paramref name="percent"/> (a boot step index, not a percentage).</summary>
    public virtual void SetProgress(int percent)
    {
        Progress = Math.Clamp(percent, 0, Maximum);
        ApplyBars();
    }

    /// <summary>Both bars jump to their maximum, the screen goes transparent and is destroyed.</summary>
    public virtual void HideLoadingScreen()
    {
        Progress = Maximum;
        ApplyBars();
        SetAlpha(0f);
        DestroyLoadingScreen();
    }

    /// <summary>Destroys the loading screen's scene object.</summary>
    public virtual void DestroyLoadingScreen()
    {
        if (!IsDestroyed)
        {
            Kiln.SceneObject.Destroy(SceneObject);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Image? firstBar = FirstBar();
        _loadingProgress ??= firstBar;
        _animateProgress ??= firstBar;
        _canvasGroup ??= SceneObject.GetComponentInChildren<CanvasGroup>(true);
        foreach (Image? icon in _iconImages)
        {
            if (icon != null && !icon.IsDestroyed)
            {
                icon.SceneObject.SetActive(icon.Sprite != null);
            }
        }

        ApplyBars();
    }

    private Image? FirstBar()
    {
        foreach (Image image in SceneObject.GetComponentsInChildren<Image>(true))
        {
            if (image.Type == ImageType.Filled)
            {
                return image;
            }
        }

        return null;
    }

    private void ApplyBars()
    {
        float fill = Fill;
        if (_loadingProgress != null)
        {
            _loadingProgress.FillAmount = fill;
        }

        if (_animateProgress != null && _animateProgress != _loadingProgress)
        {
            _animateProgress.FillAmount = fill;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = alpha;
        }
    }
}
