using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;
using MainProjectFolder.Scripts.Configs;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// One trade card of the trade popup: the trade's picture and logo, and a frame when it is selected. A left click
/// on the card hands it to <see cref="OnChangeItem"/>, so a card in view can be picked by tapping it.
/// </summary>
public class SpecificationItem : Component, IPointerClickHandler
{
    public const float SELECTED_SCALE = 1f;
    public const float DESELECTED_SCALE = 0.6f;
    public const float SCALE_SECONDS = 0.5f;

    /// <summary>The trade shown.</summary>
    public TypeSpecification? SpecificationType { get; private set; }

    /// <summary>The card's own rectangle.</summary>
    public RectTransform? RectTransform { get; private set; }

    public Image? imageRoom { get; set; }
    public Image? logoRoom { get; set; }

    /// <summary>The selection frame.</summary>
    public Image? frame { get; set; }

    /// <summary>The trade's name under the picture.</summary>
    public Text? nameText { get; set; }

    /// <summary>Set by the popup; invoked with the card when it is clicked.</summary>
    public Action<SpecificationItem>? OnChangeItem { get; set; }

    public bool IsSelected => frame != null && frame.Enabled;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled)
        {
            OnChangeItem?.Invoke(this);
        }
    }

    public void Init(TypeSpecification specification)
    {
        SpecificationType = specification;
        RectTransform = GetComponent<RectTransform>();
        Deselect();
        Refresh();
    }

    public void Refresh()
    {
        if (SpecificationType == null)
        {
            return;
        }
        if (imageRoom != null)
        {
            imageRoom.Sprite = PopupIcons.Get(SpecificationType.Image);
        }
        if (logoRoom != null)
        {
            logoRoom.Sprite = PopupIcons.Get(SpecificationType.Logo);
        }
        if (nameText != null)
        {
            nameText.Value = SpecificationType.Name;
        }
    }

    public void Select()
    {
        if (frame != null)
        {
            frame.Enabled = true;
        }
        ScaleTo(SELECTED_SCALE);
    }

    public void Deselect()
    {
        if (frame != null)
        {
            frame.Enabled = false;
        }
        ScaleTo(DESELECTED_SCALE);
    }

    protected override void OnDestroy() => Tween.KillTarget(Transform);

    protected override void OnCloned(Component original, CloneMap map) => OnChangeItem = null;

    private void ScaleTo(float scale)
    {
        Tween.KillTarget(Transform);
        Transform.TweenScale(new Vector3(scale, scale, 1f), SCALE_SECONDS).SetEase(Ease.OutQuad);
    }
}
