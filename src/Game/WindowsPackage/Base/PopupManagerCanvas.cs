using System.Numerics;
using Core.Api.SoundManager;
using Core.Injection;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace Core.WindowsManager;

/// <summary>
/// The manager of the game's popup layer. The window services see every show and hide complete at once; on top
/// of that the popup's panel pops in, the shading fades, a fading copy of the panel's frame shrinks away on close,
/// and each plays its sound. A popup about a building stands beside the village in a landscape window, under a
/// lighter shade, and follows the window when it is resized.
/// </summary>
public class PopupManagerCanvas : BaseWindowManager
{
    private const float OPEN_FROM_SCALE = 0.82f;
    private const float FADE_SECONDS = 0.18f;
    private Image? _afterimage;
    private Action? _afterimageDone;
    private int _placedWidth;
    private int _placedHeight;
    private BaseWindow? _placed;

    /// <summary>Opens windows on behalf of the keys that work on this layer (the pause menu on Esc).</summary>
    [Inject] public OpenWindowSignal? OpenWindowSignal { get; set; }

    /// <summary>The layer this manager serves.</summary>
    public WindowLayers Layer { get; set; } = WindowLayers.Popup;

    public override WindowLayers WindowLayer => Layer;

    public override void ShowWindow(IBaseWindow window, Action onShowEvent, bool isShading)
    {
        bool beside = Place(window as BaseWindow);
        if (shading != null)
        {
            shading.strength = beside ? PopupPlacement.BESIDE_SHADE : 1f;
        }
        base.ShowWindow(window, onShowEvent, isShading);
    }

    /// <summary>Places a window's panel for the current window size; true when it stands beside the village.</summary>
    private bool Place(BaseWindow? window)
    {
        _placed = window;
        _placedWidth = Screen.Width;
        _placedHeight = Screen.Height;
        if (window?.Panel == null)
        {
            return false;
        }
        bool beside = window.StandsBeside && PopupPlacement.Beside(Screen.Width, Screen.Height);
        PopupPlacement.Place(window.Panel, beside);
        return beside;
    }

    protected override void ShowAnimation(IBaseWindow window, Action onShowAnimationEvent)
    {
        base.ShowAnimation(window, onShowAnimationEvent);
        if (window is BaseWindow { Panel: { } panel })
        {
            Tween.KillTarget(panel.Transform);
            panel.LocalScale = new Vector3(OPEN_FROM_SCALE, OPEN_FROM_SCALE, 1f);
            panel.Transform.TweenScale(Vector3.One, tweenDuration).SetEase(Ease.OutBack).SetUnscaledTime();
            if (panel.GetComponent<CanvasGroup>() is { } group)
            {
                Tween.KillTarget(group);
                group.Alpha = 0f;
                group.TweenAlpha(1f, tweenDuration * 0.5f).SetUnscaledTime();
            }
        }
        GameAudio.Play(GameSound.PopupOpen);
    }

    protected override void HideAnimation(IBaseWindow? window, AnimationOptions nextWindowAnimation, Action onHideAnimationEvent)
    {
        if (window is BaseWindow { Panel: { } panel } && panel.SceneObject.ActiveInHierarchy)
        {
            Tween.KillTarget(panel.Transform);
            panel.LocalScale = Vector3.One;
            if (panel.GetComponent<CanvasGroup>() is { } group)
            {
                Tween.KillTarget(group);
                group.Alpha = 1f;
            }
            PlayAfterimage(panel);
        }
        if (window != null)
        {
            GameAudio.Play(GameSound.PopupClose);
        }
        base.HideAnimation(window, nextWindowAnimation, onHideAnimationEvent);
    }

    protected override void Shading(bool isShading)
    {
        if (shading == null)
        {
            return;
        }
        if (isShading)
        {
            shading.FadeIn(FADE_SECONDS);
        }
        else
        {
            shading.FadeOut(FADE_SECONDS);
        }
    }

    protected override void Update()
    {
        if (_placed != null && (Screen.Width != _placedWidth || Screen.Height != _placedHeight))
        {
            if (_placed.IsDestroyed || !_placed.SceneObject.ActiveInHierarchy)
            {
                _placed = null;
            }
            else
            {
                Place(_placed);
            }
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _afterimage = null;
        _afterimageDone = null;
        _placed = null;
    }

    /// <summary>
    /// The window is switched off at once, so the close is shown by a plain copy of its frame that shrinks and
    /// fades; it takes no taps and is reused.
    /// </summary>
    private void PlayAfterimage(RectTransform panel)
    {
        // A frame drawn by children (shadow, border, parchment) lends the look of its face.
        Image? source = panel.GetComponent<Image>()
            ?? panel.Transform.Find("Parchment")?.SceneObject.GetComponent<Image>()
            ?? panel.Transform.Find("Border")?.SceneObject.GetComponent<Image>();
        if (source == null)
        {
            return;
        }
        Image ghost = Afterimage();
        ghost.Sprite = source.Sprite;
        ghost.Type = source.Type;
        ghost.Color = source.Color;
        RectTransform rect = ghost.GetComponent<RectTransform>()!;
        Kiln.Rect world = panel.WorldRect;
        rect.Transform.SetAsLastSibling();
        rect.SizeDelta = panel.Rect.Size;
        RectTransform? parent = rect.Parent;
        if (parent != null && Matrix4x4.Invert(parent.Transform.LocalToWorldMatrix, out Matrix4x4 toLocal))
        {
            Vector3 centre = Vector3.Transform(new Vector3(world.X + world.Width * 0.5f, world.Y + world.Height * 0.5f, 0f), toLocal);
            Kiln.Rect pr = parent.Rect;
            rect.AnchoredPosition = new Vector2(centre.X - (pr.X + pr.Width * 0.5f), centre.Y - (pr.Y + pr.Height * 0.5f));
        }
        rect.LocalScale = Vector3.One;
        ghost.SceneObject.SetActive(true);
        Tween.KillTarget(rect.Transform);
        Tween.KillTarget(ghost);
        rect.Transform.TweenScale(new Vector3(0.86f, 0.86f, 1f), FADE_SECONDS).SetEase(Ease.InSine).SetUnscaledTime();
        ghost.TweenAlpha(0f, FADE_SECONDS).SetUnscaledTime().OnComplete(_afterimageDone ??= HideAfterimage);
    }

    private Image Afterimage()
    {
        if (_afterimage != null && !_afterimage.IsDestroyed)
        {
            return _afterimage;
        }
        var obj = new SceneObject("Closing popup");
        RectTransform rect = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(Container, false);
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        _afterimage = obj.AddComponent<Image>();
        _afterimage.RaycastTarget = false;
        return _afterimage;
    }

    private void HideAfterimage()
    {
        if (_afterimage != null && !_afterimage.IsDestroyed)
        {
            _afterimage.SceneObject.SetActive(false);
        }
    }
}
