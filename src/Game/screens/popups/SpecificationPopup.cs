/*
 * Lets the player pick a trade for a house from a row of cards. OnShow takes the house from the
 * options, instantiates one card per trade from the inactive template and selects the first. Arrow
 * buttons, keys and taps then all end in Step, which moves the index, scrolls the card towards the
 * middle and updates the buttons. While there are cards, itemValue and currentItem describe the
 * same one and must change together. The model is written only by OnApply; OnDisable destroys the
 * cards and lets go of the model.
 */
using System.Collections;
using Core.Api.SoundManager;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The trade popup of a house: a horizontal row of trade cards stepped through with back and forward, the
/// current card centred and framed; apply gives the house that trade and closes.
/// </summary>
public class SpecificationPopup : BaseOptionsWindow<SpecificationPopupOption>, IKeyboardList
{
    public const float SCROLL_SECONDS = 0.5f;
    private readonly List<SpecificationItem> _items = new();
    /// <summary>
    /// Awake stores the delegates it adds to the buttons, so that OnDestroy can remove the same
    /// ones.
    /// </summary>
    private Action? _apply;
    private Action? _back;
    private Action? _forward;
    private Action<SpecificationItem>? _changeItem;

    public Button? applyButton { get; set; }
    public Button? backButton { get; set; }
    public Button? forwardButton { get; set; }
    public ScrollRect? scrollRect { get; set; }
    public RectTransform? content { get; set; }

    /// <summary>The card template, kept inactive.</summary>
    public SpecificationItem? specificationItem { get; set; }

    /// <summary>Index of the selected card.</summary>
    public int itemValue { get; private set; }

    public ProductLineModel? model { get; private set; }
    public SpecificationItem? currentItem { get; private set; }
    public IReadOnlyList<SpecificationItem> specificationItems => _items;

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    /// <summary>Enter gives the house the card's trade.</summary>
    public override Button? MainButton => applyButton;

    /// <summary>Left and Right step through the trade cards, as the arrow buttons do.</summary>
    public bool MoveSelection(int horizontal, int vertical)
    {
        // The press methods do nothing at either end of the row, so comparing the index before and
        // after tells whether the key had an effect. The vertical direction is not used.
        int before = itemValue;
        if (horizontal < 0)
        {
            OnBackPressButton();
        }
        else if (horizontal > 0)
        {
            OnForwardPressButton();
        }
        return itemValue != before;
    }

    public void OnBackPressButton()
    {
        if (itemValue > 0)
        {
            Step(-1);
        }
    }

    public void OnForwardPressButton()
    {
        if (itemValue < _items.Count - 1)
        {
            Step(1);
        }
    }

    /// <summary>The arrows: back off on the first card, forward off on the last one (above the first).</summary>
    public void Refresh()
    {
        // With three cards last is 2: index 1 leaves both arrows on, index 2 turns forward off.
        int last = _items.Count - 1;
        SetInteractable(backButton, itemValue > 0);
        SetInteractable(forwardButton, itemValue == 0 || itemValue < last);
        SetInteractable(applyButton, currentItem != null && model != null);
    }

    /// <summary>A tapped card becomes the selected one, as if the arrows had stepped to it.</summary>
    public void OnChangeItem(SpecificationItem item)
    {
        // IndexOf gives -1 for a card that is not in the current row; such a card, or the one
        // already selected, changes nothing.
        int index = _items.IndexOf(item);
        if (index < 0 || index == itemValue)
        {
            return;
        }
        // With card 1 selected and card 4 tapped this is Step(3): one scroll and one tap sound,
        // not three.
        Step(index - itemValue);
    }

    /// <summary>Gives the house the current card's trade and closes.</summary>
    public void OnApply()
    {
        // Without a house or a chosen trade nothing is written and the popup stays open.
        if (model == null || currentItem?.SpecificationType == null)
        {
            return;
        }
        model.Specification = currentItem.SpecificationType.Specification;
        Hide();
    }

    protected override void Awake()
    {
        base.Awake();
        specificationItem?.SceneObject.SetActive(false);
        applyButton?.OnClick.AddListener(_apply ??= OnApply);
        backButton?.OnClick.AddListener(_back ??= OnBackPressButton);
        forwardButton?.OnClick.AddListener(_forward ??= OnForwardPressButton);
    }

    /// <summary>
    /// The old cards go before the new ones are built, and the index returns to 0 before
    /// SelectDefault takes card 0. Refresh comes last because it reads the index, the card count
    /// and currentItem.
    /// </summary>
    protected override void OnShow()
    {
        model = TOptions?.Model;
        specificationItem?.SceneObject.SetActive(false);
        DestroyCards();
        BuildCards();
        itemValue = 0;
        SelectDefault();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DestroyCards();
        model = null;
    }

    protected override void OnDestroy()
    {
        applyButton?.OnClick.RemoveListener(_apply ?? OnApply);
        backButton?.OnClick.RemoveListener(_back ?? OnBackPressButton);
        forwardButton?.OnClick.RemoveListener(_forward ?? OnForwardPressButton);
        if (scrollRect != null)
        {
            Tween.KillTarget(scrollRect);
        }
        base.OnDestroy();
    }

    /// <summary>
    /// With these fields null, the ??= in Awake and BuildCards creates delegates bound to this
    /// popup; one bound to the original would send this popup's clicks there.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _apply = _back = _forward = null;
        _changeItem = null;
        currentItem = null;
        model = null;
    }

    private void BuildCards()
    {
        if (model == null || specificationItem == null || content == null)
        {
            return;
        }
        foreach (TypeSpecification type in model.TypeSpecifications)
        {
            SceneObject obj = SceneObject.Instantiate(specificationItem.SceneObject, content.Transform);
            // The template is inactive, so each copy is switched on here.
            obj.SetActive(true);
            SpecificationItem card = obj.GetComponent<SpecificationItem>()!;
            card.OnChangeItem = _changeItem ??= OnChangeItem;
            card.Init(type);
            _items.Add(card);
        }
    }

    private void DestroyCards()
    {
        foreach (SpecificationItem card in _items)
        {
            SceneObject.Destroy(card.SceneObject);
        }
        _items.Clear();
        currentItem = null;
    }

    private void SelectDefault()
    {
        if (_items.Count == 0)
        {
            return;
        }
        currentItem = _items[0];
        currentItem.Select();
        StartRoutine(CentreNextFrame(currentItem));
    }

    /// <summary>
    /// The scroll target is measured from the corners of the card and the content, so it is asked
    /// for after a wait and not straight after the cards are created. The popup may have destroyed
    /// the card in the meantime, hence the check.
    /// </summary>
    private IEnumerator CentreNextFrame(SpecificationItem card)
    {
        yield return null;
        if (!card.IsDestroyed)
        {
            ScrollToCentre(card);
        }
    }

    /// <summary>
    /// Callers must make sure that itemValue + by is a valid index, as there is no check here.
    /// Refresh must follow the change of itemValue and currentItem, since it derives the buttons
    /// from both.
    /// </summary>
    private void Step(int by)
    {
        currentItem?.Deselect();
        itemValue += by;
        GameAudio.Play(GameSound.Tap);
        SpecificationItem card = _items[itemValue];
        ScrollToCentre(card);
        currentItem = card;
        card.Select();
        Refresh();
    }

    private void ScrollToCentre(SpecificationItem card)
    {
        if (scrollRect == null || card.RectTransform == null)
        {
            return;
        }
        // The target is relative to the position at this moment, so a step taken during a running
        // scroll still works. With content 1000 wide in a viewport of 400, a card 150 right of the
        // middle moves the position by 150 / 600 = 0.25, clamped to 0..1.
        float p = scrollRect.HorizontalNormalizedPosition;
        float target = ScrollCentring.HorizontalTarget(scrollRect, card.RectTransform, p);
        // The earlier scroll must end first, or two tweens would write the same position.
        Tween.KillTarget(scrollRect);
        Tween.To(scrollRect, static s => s.HorizontalNormalizedPosition, static (s, v) => s.HorizontalNormalizedPosition = v, target, SCROLL_SECONDS);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }
}
