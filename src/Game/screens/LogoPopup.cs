/*
 * Builds one button per emblem and per colour from two template items, once the production data
 * has loaded, then keeps one of each selected. Start launches InitWhenLoaded, which waits and then
 * calls Init; from there on the work is driven by events. Taps and keyboard steps go through
 * OnChangeLogo and OnChangeColor, typing through OnNameChanged and EndEditName, and each of these
 * ends by working out again whether Apply is enabled. The state they share is the current emblem,
 * the current colour and the text in the name field. LogoModel is only read until OnApply writes
 * the choice to it.
 */
using System.Collections;
using Core.Api.SoundManager;
using Core.Injection;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Tribe;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The first-launch popup that names the tribe and picks its emblem and colour: rows of emblem and colour buttons,
/// a preview of the combination, a name field and Apply. Apply is enabled only while there is an emblem, a colour
/// and a non-empty name, is checked again when pressed, and stores the choice with "IsChoose" written last.
/// </summary>
public class LogoPopup : BaseOptionsWindow<LogoPopupOptions>, IKeyboardList
{
    public Image? flagImage;
    public Image? logoImage;
    public Transform? contentLogos;
    public Transform? contentColors;
    public LogoItem? logoItem;
    public ColorItem? colorItem;
    public Button? applyButton;
    public InputField? inputFieldName;
    public Text? nameLabel;

    /// <summary>
    /// Filled in the order of LogoModel.Logos and LogoModel.Colors; MoveSelection steps by position
    /// in these lists.
    /// </summary>
    private List<LogoItem> logoItems = new();
    private List<ColorItem> colorItems = new();
    private LogoItem? currentLogo;
    private ColorItem? currentColor;
    /// <summary>
    /// Set by the first Init. It stops a second build and tells OnDestroy that the listeners were
    /// added.
    /// </summary>
    private bool _built;
    /// <summary>
    /// The handlers are held in fields so that RemoveListener gets the same delegate AddListener
    /// was given.
    /// </summary>
    private Action<string>? _endEditName;
    private Action<string>? _onNameChanged;
    private Action? _onApply;
    private Action<LogoItem>? _onChangeLogo;
    private Action<ColorItem>? _onChangeColor;

    [Inject] public LogoModel LogoModel { get; set; } = null!;
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    /// <summary>The emblem and colour buttons built, in order.</summary>
    public IReadOnlyList<LogoItem> LogoItems => logoItems;
    public IReadOnlyList<ColorItem> ColorItems => colorItems;
    public LogoItem? CurrentLogo => currentLogo;
    public ColorItem? CurrentColor => currentColor;

    protected override void Start()
    {
        base.Start();
        StartRoutine(InitWhenLoaded());
    }

    protected override void OnDestroy()
    {
        // The popup can be destroyed while InitWhenLoaded is still waiting; the delegates are then
        // null and there is nothing to remove.
        if (_built)
        {
            inputFieldName?.OnEndEdit.RemoveListener(_endEditName!);
            inputFieldName?.OnValueChanged.RemoveListener(_onNameChanged!);
            applyButton?.OnClick.RemoveListener(_onApply!);
        }
        base.OnDestroy();
    }

    private IEnumerator InitWhenLoaded()
    {
        // A missing database ends the wait at once instead of leaving the popup unbuilt.
        yield return new WaitUntil(() => ProductionDataBase == null || ProductionDataBase.isLoaded);
        Init();
    }

    private void Init()
    {
        if (_built)
        {
            return;
        }
        _built = true;
        logoItems = new List<LogoItem>();
        colorItems = new List<ColorItem>();
        _endEditName ??= EndEditName;
        _onNameChanged ??= OnNameChanged;
        _onApply ??= OnApply;
        _onChangeLogo ??= OnChangeLogo;
        _onChangeColor ??= OnChangeColor;
        if (inputFieldName != null)
        {
            inputFieldName.CharacterLimit = TribeNameRules.MaxLength;
            // Filled in before the listeners are added and without notifying, so opening the popup
            // does not count as typing.
            inputFieldName.SetTextWithoutNotify(TribeNameRules.Clean(LogoModel.TribeName));
            inputFieldName.OnEndEdit.AddListener(_endEditName);
            inputFieldName.OnValueChanged.AddListener(_onNameChanged);
        }
        applyButton?.OnClick.AddListener(_onApply);
        // The templates stay in the scene only to be copied, so they are hidden and just their
        // copies show.
        logoItem?.SceneObject.SetActive(false);
        colorItem?.SceneObject.SetActive(false);
        // Building comes after the delegates are assigned, because each item is handed its handler
        // as it is made.
        BuildLogos();
        BuildColors();
        if (logoItems.Count > 0)
        {
            // Selected directly and not through OnChangeLogo, which would play the tap sound on
            // opening.
            currentLogo = logoItems[0];
            currentLogo.SelectButton();
        }
        if (colorItems.Count > 0)
        {
            currentColor = colorItems[0];
            currentColor.SelectButton();
        }
        // With either list empty its current item stays null, so CanApply can't become true.
        if (logoItems.Count == 0 || colorItems.Count == 0)
        {
            Log.Warning("The logo popup has " + logoItems.Count + " emblems and " + colorItems.Count
                + " colours to offer; Apply stays disabled");
        }
        Refresh();
        UpdateApplyState();
    }

    private void BuildLogos()
    {
        if (logoItem == null || contentLogos == null) return;
        foreach (var logo in LogoModel.Logos)
        {
            SceneObject copy = SceneObject.Instantiate(logoItem.SceneObject, contentLogos);
            // The template was switched off in Init, so the copy is switched on explicitly.
            copy.SetActive(true);
            LogoItem item = copy.GetComponent<LogoItem>()!;
            logoItems.Add(item);
            item.OnChangeItem = _onChangeLogo;
            // Leaves the item deselected, which is why Init selects the first one only after
            // building.
            item.Init(logo);
        }
    }

    private void BuildColors()
    {
        if (colorItem == null || contentColors == null) return;
        foreach (var colour in LogoModel.Colors)
        {
            SceneObject copy = SceneObject.Instantiate(colorItem.SceneObject, contentColors);
            copy.SetActive(true);
            ColorItem item = copy.GetComponent<ColorItem>()!;
            colorItems.Add(item);
            item.OnChangeItem = _onChangeColor;
            item.Init(colour);
        }
    }

    /// <summary>Shows the current colour's flag with the current emblem on it, tinted with the colour.</summary>
    private void Refresh()
    {
        if (flagImage != null && currentColor?.ColorOfTribe != null)
        {
            flagImage.Sprite = EmblemPictures.Flag(currentColor.ColorOfTribe.ImageLogo, currentColor.ColorOfTribe.Color);
            // The flag gets its colour through the Flag call, so the image stays white; the emblem
            // below is tinted through its image colour instead.
            flagImage.Color = Color.White;
        }
        if (logoImage != null && currentLogo?.logo != null)
        {
            logoImage.Sprite = EmblemPictures.Get(currentLogo.logo.Symbol);
            logoImage.Color = currentColor?.ColorOfTribe != null ? currentColor.ColorOfTribe.Color : Color.White;
        }
        if (nameLabel != null) nameLabel.Value = CurrentName();
    }

    private void OnChangeLogo(LogoItem item)
    {
        // Deselecting comes first so that tapping the emblem already selected leaves its frame on;
        // the other way round would switch it off.
        currentLogo?.DeselectButton();
        currentLogo = item;
        GameAudio.Play(GameSound.Tap);
        item.SelectButton();
        Refresh();
        UpdateApplyState();
    }

    private void OnChangeColor(ColorItem item)
    {
        currentColor?.DeselectButton();
        currentColor = item;
        GameAudio.Play(GameSound.Tap);
        item.SelectButton();
        // A new colour changes both the flag and the emblem's tint, so the whole preview is
        // redrawn.
        Refresh();
        UpdateApplyState();
    }

    private void OnNameChanged(string name)
    {
        string cleaned = TribeNameRules.Clean(name);
        // Keep what is being typed (a trailing space before the next word) unless it holds something unstorable.
        if (cleaned != name.Trim() && inputFieldName != null)
        {
            // Written without notifying, so the correction does not call this handler again.
            inputFieldName.SetTextWithoutNotify(cleaned);
        }
        if (nameLabel != null) nameLabel.Value = CurrentName();
        UpdateApplyState();
    }

    private void EndEditName(string name)
    {
        // Once editing ends the cleaned name replaces the typed text, even where typing was left
        // alone.
        if (inputFieldName != null) inputFieldName.SetTextWithoutNotify(TribeNameRules.Clean(name));
        Refresh();
        UpdateApplyState();
    }

    /// <summary>
    /// The preview, the Apply check and the stored name all read the field through here, so they
    /// agree while the raw text still differs.
    /// </summary>
    private string CurrentName() => TribeNameRules.Clean(inputFieldName?.Text);

    /// <summary>True while there is an emblem, a colour and a name to store.</summary>
    public bool CanApply() => currentLogo?.logo != null && currentColor?.ColorOfTribe != null && CurrentName().Length > 0;

    private void UpdateApplyState()
    {
        if (applyButton != null) applyButton.Interactable = CanApply();
    }

    private void OnApply()
    {
        if (!CanApply())
        {
            Log.Warning("The logo popup was asked to apply without an emblem, a colour or a name; nothing is stored");
            UpdateApplyState();
            return;
        }
        LogoModel.TribeName = CurrentName();
        // Stores the index the emblem itself carries, not its position in the button list.
        LogoModel.IndexIcon = currentLogo!.logo!.LogoIndex;
        LogoModel.IndexColor = currentColor!.ColorOfTribe!.Index;
        // Whoever sees this turn true finds the name and both indices already set.
        LogoModel.IsChoose = true;
        Hide();
    }

    /// <summary>Enter applies the tribe once it may be applied.</summary>
    public override Button? MainButton => applyButton;

    /// <summary>The emblem and the colour selected now.</summary>
    public LogoItem? SelectedLogo => currentLogo;
    public ColorItem? SelectedColor => currentColor;

    /// <summary>Left and Right step through the emblems, Up and Down through the colours.</summary>
    public bool MoveSelection(int horizontal, int vertical)
    {
        // Both axes may move in one call; the result is true if either selection changed.
        bool moved = false;
        int logo = Step(logoItems, currentLogo, horizontal);
        if (logo >= 0)
        {
            OnChangeLogo(logoItems[logo]);
            moved = true;
        }
        // The sign is flipped, so a vertical of 1 goes to the previous colour: from index 2 to 1.
        int colour = Step(colorItems, currentColor, -vertical);
        if (colour >= 0)
        {
            OnChangeColor(colorItems[colour]);
            moved = true;
        }
        return moved;
    }

    /// <summary>The index one step from <paramref name="current"/>, or -1 when the step leaves the list or there is none.</summary>
    private static int Step<T>(List<T> items, T? current, int step) where T : class
    {
        if (step == 0 || items.Count == 0)
        {
            return -1;
        }
        // No selection counts as -1, so a step of 1 or -1 lands on item 0. In a list of five, a
        // step of 1 from index 4 is clamped back to 4, which equals the start and returns -1.
        int at = current != null ? items.IndexOf(current) : -1;
        int next = Math.Clamp(at + step, 0, items.Count - 1);
        return next != at ? next : -1;
    }
}
