using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The speech bubble: it pops up from its tail, then types its text out a character at a time; a tap on it while
/// it types puts the rest on screen at once, a tap after that is handed on as <see cref="Tapped"/>.
/// </summary>
public class TypewriterDialogueView : BaseTextDialogueView
{
    public const float CHARACTERS_PER_SECOND = 45f;
    public const float POP_SECONDS = 0.28f;

    private Action? _onAnimated;
    private Action? _onClick;
    private float _typed;

    /// <summary>Taps the bubble; may be absent.</summary>
    public Button? BubbleButton { get; set; }

    /// <summary>The bubble's line under the text that says a tap goes on; shown once the text is out, when wanted.</summary>
    public SceneObject? ContinueHint { get; set; }

    /// <summary>The tail toward the guide, on the bubble's left edge; mirrored to the right edge for a guide on the right.</summary>
    public RectTransform? Tail { get; set; }

    /// <summary>Whether a tap on the finished bubble should go on (the hint shows then).</summary>
    public bool WaitsForTap { get; set; }

    /// <summary>True while the text is being typed.</summary>
    public bool IsTyping { get; private set; }

    /// <summary>The characters on screen so far.</summary>
    public int TypedCount => DialogueText == null ? 0 : DialogueText.MaxVisibleCharacters < 0 ? DialogueText.Value.Length : DialogueText.MaxVisibleCharacters;

    /// <summary>A tap on the bubble once its text is all out.</summary>
    public event Action? Tapped;

    protected override void Start()
    {
        base.Start();
        _onClick ??= OnBubbleClick;
        BubbleButton?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_onClick != null)
        {
            BubbleButton?.OnClick.RemoveListener(_onClick);
        }
        Tween.KillTarget(Transform);
        base.OnDestroy();
    }

    /// <summary>Points the tail at a guide standing left of the bubble, or right of it.</summary>
    public void FaceGuide(bool guideOnRight)
    {
        if (Tail == null)
        {
            return;
        }
        float x = guideOnRight ? 1f : 0f;
        Tail.SetAnchors(new Vector2(x, 0.3f), new Vector2(x, 0.3f), new Vector2(1f, 0.5f));
        Tail.AnchoredPosition = Vector2.Zero;
        Tail.LocalScale = new Vector3(guideOnRight ? -1f : 1f, 1f, 1f);
    }

    public override void Preset()
    {
        if (DialogueImage != null && DialogueSprite != null)
        {
            DialogueImage.Sprite = DialogueSprite;
        }
        if (DialogueText != null)
        {
            DialogueText.MaxVisibleCharacters = 0;
        }
        ContinueHint?.SetActive(false);
        IsTyping = false;
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
    }

    public override void PlayAnimation(Action? onAnimatedEvent)
    {
        _onAnimated = onAnimatedEvent;
        _typed = 0f;
        IsTyping = true;
        if (DialogueText != null)
        {
            DialogueText.MaxVisibleCharacters = 0;
        }
        ContinueHint?.SetActive(false);
        Tween.KillTarget(Transform);
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Transform.TweenScale(1f, POP_SECONDS).SetEase(Ease.OutBack).SetUnscaledTime();
    }

    public override void TextPrinted()
    {
        if (DialogueText != null)
        {
            DialogueText.MaxVisibleCharacters = -1;
        }
        IsTyping = false;
        ContinueHint?.SetActive(WaitsForTap);
        Action? done = _onAnimated;
        _onAnimated = null;
        done?.Invoke();
    }

    protected override void Update()
    {
        if (!IsTyping || DialogueText == null)
        {
            return;
        }
        _typed += CHARACTERS_PER_SECOND * Time.UnscaledDeltaTime;
        int shown = (int)_typed;
        if (shown >= DialogueText.Value.Length)
        {
            TextPrinted();
            return;
        }
        DialogueText.MaxVisibleCharacters = shown;
    }

    private void OnBubbleClick()
    {
        if (IsTyping)
        {
            TextPrinted();
            return;
        }
        Tapped?.Invoke();
    }
}
