using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// Brings the guide to life: he rises into view when shown, blinks now and then, and his mouth opens on the vowels
/// of whatever the bubble is typing.
/// </summary>
public class JarlGuide : Component
{
    private const float RISE_SECONDS = 0.45f;
    private const float BLINK_SECONDS = 0.12f;

    private readonly Random _random = new(7);
    private float _nextBlink = 2f;
    private float _blinkLeft;

    /// <summary>The figure inside the guide's place: it rises into view from below its place.</summary>
    public RectTransform? Figure { get; set; }

    public Image? Mouth { get; set; }

    public Image? Lids { get; set; }

    /// <summary>The bubble's place, whose current bubble he speaks.</summary>
    public TutorialTextDialogView? Dialog { get; set; }

    /// <summary>How far below its place the portrait starts its rise (canvas units).</summary>
    public float riseFrom = 320f;

    /// <summary>True while the mouth is drawn open.</summary>
    public bool IsMouthOpen => Mouth != null && Mouth.Enabled;

    protected override void OnEnable()
    {
        if (Figure != null)
        {
            Tween.KillTarget(this);
            SetRise(-riseFrom);
            Tween.Float(this, -riseFrom, 0f, RISE_SECONDS, static (guide, y) => guide.SetRise(y))
                .SetEase(Ease.OutBack).SetUnscaledTime().SetTarget(this);
        }
        SetLids(false);
        SetMouth(false);
    }

    protected override void OnDestroy() => Tween.KillTarget(this);

    /// <summary>How far below his place the figure stands (canvas units, 0 in place).</summary>
    public float Rise => Figure?.AnchoredPosition.Y ?? 0f;

    private void SetRise(float y)
    {
        if (Figure != null)
        {
            Figure.AnchoredPosition = new Vector2(0f, y);
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_blinkLeft > 0f)
        {
            _blinkLeft -= dt;
            if (_blinkLeft <= 0f)
            {
                SetLids(false);
            }
        }
        else
        {
            _nextBlink -= dt;
            if (_nextBlink <= 0f)
            {
                _blinkLeft = BLINK_SECONDS;
                _nextBlink = 2.2f + (float)_random.NextDouble() * 2.6f;
                SetLids(true);
            }
        }
        SetMouth(Dialog?.TextDialogueView is TypewriterDialogueView { IsTyping: true } bubble && OnVowel(bubble));
    }

    private static bool OnVowel(TypewriterDialogueView bubble)
    {
        Text? text = bubble.DialogueText;
        int n = bubble.TypedCount;
        if (text == null || n <= 0 || n > text.Value.Length)
        {
            return false;
        }
        char c = char.ToLowerInvariant(text.Value[n - 1]);
        return c is 'a' or 'e' or 'i' or 'o' or 'u' or 'y' or 'å' or 'æ' or 'ø';
    }

    private void SetLids(bool shut)
    {
        if (Lids != null)
        {
            Lids.Enabled = shut;
        }
    }

    private void SetMouth(bool open)
    {
        if (Mouth != null && Mouth.Enabled != open)
        {
            Mouth.Enabled = open;
        }
    }
}
