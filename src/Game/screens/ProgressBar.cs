using Core.Mediation;
using Kiln;
using Kiln.Rendering;
using Kiln.Tweening;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.UI;

/// <summary>
/// A fill-image bar for a value between a minimum and a maximum. Setting any of them redraws the bar at once; a bar
/// whose minimum equals its maximum is empty rather than dividing by zero.
/// </summary>
public class ProgressBar : View
{
    public Image? image;
    public Image? icon;

    private float _minValue;
    private float _maxValue = 1f;
    private float _value = 0.5f;
    private bool _inverse;

    public float minValue { get => _minValue; set { _minValue = value; Validate(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Validate(); } }
    public float value { get => _value; set { _value = value; Validate(); } }
    public bool inverse { get => _inverse; set { _inverse = value; Validate(); } }

    /// <summary>The icon's picture.</summary>
    public Sprite? Icon
    {
        get => icon?.Sprite;
        set
        {
            if (icon != null) icon.Sprite = value;
        }
    }

    /// <summary>The fill the bar shows for its value, 0..1.</summary>
    public float Fill
    {
        get
        {
            float span = _maxValue - _minValue;
            float f = span == 0f || !float.IsFinite(span) ? 0f : Mathf.Clamp01((_value - _minValue) / span);
            return _inverse ? 1f - f : f;
        }
    }

    public void Validate()
    {
        if (image == null)
        {
            return;
        }
        if (image.Type != ImageType.Filled)
        {
            image.Type = ImageType.Filled;
        }
        image.FillAmount = Fill;
    }

    public virtual void SetColor(Color color)
    {
        if (image != null) image.Color = color;
    }

    /// <summary>Bounces the bar's first child to a scale.</summary>
    public void PlayBounceAnimation(float targetScale, float duration)
    {
        if (Transform.ChildCount == 0) return;
        Transform.GetChild(0).TweenScale(targetScale, duration).SetEase(Ease.OutBounce);
    }
}
