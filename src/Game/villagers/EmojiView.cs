using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Tweening;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// A speech bubble with an emoji above a villager: hidden until <see cref="Show"/>, then half a second fading in,
/// two seconds shown and half a second fading out, facing the camera all the while.
/// </summary>
public class EmojiView : Component
{
    /// <summary>Fade in or out, in seconds.</summary>
    public const float FADE_DURATION = 0.5f;

    /// <summary>How long the bubble keeps facing the camera.</summary>
    public const float FACE_DURATION = 3f;

    /// <summary>When the fade-out starts, counted from the call.</summary>
    public const float FADE_OUT_AT = 2.5f;

    private const float MIN_DIRECTION_SQR = 1e-6f;

    /// <summary>The emojis, one per value.</summary>
    public enum EmojiType
    {
        Happy1 = 0,
        Happy2 = 1,
        Happy3 = 2,
        Love1 = 3,
        Love2 = 4,
        Angry1 = 5,
        Angry2 = 6,
        Angry3 = 7,
    }

    /// <summary>Draws the emoji.</summary>
    public MeshRenderer? spriteRenderer;

    /// <summary>Draws the bubble behind it.</summary>
    public MeshRenderer? bubble;

    /// <summary>One picture per <see cref="EmojiType"/>, by value.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();

    private static readonly Color _transparency = new(1f, 1f, 1f, 0f);
    private static readonly Color _whiteColor = new(1f, 1f, 1f, 1f);

    // Made with the type, as the first bubble is: a lambda's delegate is otherwise made the first time one shows.
    private static readonly Action<EmojiView, float> FadeIn = static (view, value) => view.Fade(value, true);
    private static readonly Action<EmojiView, float> Face = static (view, _) => view.FaceCamera();
    private static readonly Action<EmojiView, float> FadeOut = static (view, value) => view.Fade(value, false);

    private Camera? _camera;
    private bool _reserved;

    /// <summary>The emoji last shown, or null before the first.</summary>
    public Sprite? CurrentSprite { get; private set; }

    /// <summary>The bubble's current colour (both renderers share it).</summary>
    public Color CurrentColor { get; private set; } = _transparency;

    protected override void Start()
    {
        SetColor(_transparency);
        // The three tweens a bubble plays, made now rather than the first time more bubbles show at once than ever.
        Tween.ReserveFloats<EmojiView>(3);
        _reserved = true;
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(this);
        if (_reserved)
        {
            Tween.UnreserveFloats<EmojiView>(3);
        }
    }

    /// <summary>Shows one emoji. A value with no picture logs an error and shows nothing.</summary>
    public void Show(EmojiType emojiType)
    {
        int index = (int)emojiType;
        if (sprites == null || index < 0 || index >= sprites.Length || sprites[index] == null)
        {
            Log.Error("Couldn't show the emoji " + emojiType + " on " + Name + ": it has " + (sprites?.Length ?? 0) + " pictures; nothing is shown");
            return;
        }
        CurrentSprite = sprites[index];
        if (spriteRenderer?.Material is { } material)
        {
            material.MainTexture = CurrentSprite.Texture;
        }
        // Three pooled tweens, the last waiting for its turn: a routine per bubble shown was a new object each time.
        _camera = Camera.Main;
        Tween.Float(this, 0f, 1f, FADE_DURATION, FadeIn).SetEase(Ease.Linear);
        Tween.Float(this, 0f, 1f, FACE_DURATION, Face).SetEase(Ease.Linear);
        Tween.Float(this, 0f, 1f, FADE_DURATION, FadeOut).SetEase(Ease.Linear).SetDelay(FADE_OUT_AT);
    }

    private void Fade(float value, bool fadingIn)
    {
        SetColor(fadingIn ? Color.Lerp(_transparency, _whiteColor, value) : Color.Lerp(_whiteColor, _transparency, value));
        if (_camera == null || _camera.IsDestroyed)
        {
            return;
        }
        Vector3 cameraForward = _camera.Transform.Forward;
        var direction = new Vector3(cameraForward.X, Transform.Forward.Y, cameraForward.Z);
        // A camera looking straight down leaves no direction on the ground to turn to.
        if (direction.LengthSquared() > MIN_DIRECTION_SQR)
        {
            Transform.Forward = Vector3.Normalize(direction);
        }
    }

    private void FaceCamera()
    {
        if (_camera != null && !_camera.IsDestroyed)
        {
            Transform.Rotation = _camera.Transform.Rotation;
        }
    }

    private void SetColor(Color color)
    {
        CurrentColor = color;
        Paint(spriteRenderer, color);
        Paint(bubble, color);
    }

    private static void Paint(MeshRenderer? renderer, Color color)
    {
        if (renderer == null)
        {
            return;
        }
        // A fully clear bubble is not drawn at all: most villagers show none most of the time. It stays enabled,
        // as a crowd's bubbles come and go every moment.
        renderer.Hidden = color.A <= 0f;
        if (renderer.Material is { } material)
        {
            material.Color = color;
        }
    }
}
