using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// The whole menu, on its own canvas above everything: the main page of class buttons, the class pages (built on
/// first opening and kept), a back and a close button. While hidden it lets its activator watch for the opening gesture.
/// </summary>
public class CheatScreenView : CheatScreenBase, IMainCheatView, ICheatPanelView
{
    /// <summary>Sorting order of the menu's canvas, above every popup.</summary>
    public const int SORTING_ORDER = 15000;

    /// <summary>The main page.</summary>
    public CheatMainPageView? _mainPageView;

    /// <summary>Returns to the main page.</summary>
    public CheatButtonView? _backButton;

    /// <summary>Hides the menu.</summary>
    public CheatButtonView? _closeButton;

    private readonly Dictionary<CheatClassReference, List<CheatGroupReference>> _cheatRegister = new();
    private readonly Dictionary<CheatClassReference, CheatPageView> _pages = new();
    private CheatScreenBase? _activePage;
    private CheatViewActivator? _activator;
    private bool _initialized;

    /// <summary>Raised by <see cref="Show()"/> with true and by <see cref="Hide"/> with false.</summary>
    public event Action<bool>? OnShow;

    /// <summary>The page shown now.</summary>
    public CheatScreenBase? ActivePage => _activePage;

    /// <summary>The pages built so far, by class.</summary>
    public IReadOnlyDictionary<CheatClassReference, CheatPageView> Pages => _pages;

    /// <summary>The pages known to the menu, with their groups.</summary>
    public IReadOnlyDictionary<CheatClassReference, List<CheatGroupReference>> CheatRegister => _cheatRegister;

    /// <summary>Sets the menu up: sorting, activator, initial visibility, main page and the two buttons.</summary>
    public void Initialize(List<CheatGroupReference> quickAccessRegister, CheatViewActivator activator, CheatViewBuilder viewBuilder, bool show)
    {
        Initialize(viewBuilder);
        if (Canvas != null)
        {
            // Nested in another canvas it must sort on its own; at the top it already does, and the engine
            // fits only a top canvas that does not override sorting to the screen.
            Canvas.OverrideSorting = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() != null;
            Canvas.SortingOrder = SORTING_ORDER;
        }

        _activator = activator;
        _activator.OnActivate += Show;
        base.Show(show);
        if (_mainPageView != null)
        {
            _mainPageView.OnPageSelected += PageSelectedHandler;
            _mainPageView.Initialize(quickAccessRegister, viewBuilder);
            _activePage = _mainPageView;
        }

        _backButton?.OnClick.AddListener(SelectMainPage);
        _closeButton?.OnClick.AddListener(Hide);
        _initialized = true;
        UpdateBackButton();
    }

    /// <inheritdoc />
    public void DisplayCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> cheats)
    {
        var added = new List<CheatClassReference>();
        foreach (KeyValuePair<CheatClassReference, List<CheatGroupReference>> entry in cheats)
        {
            if (_cheatRegister.TryAdd(entry.Key, entry.Value))
            {
                added.Add(entry.Key);
            }
        }

        _mainPageView?.CreateCheatViews(BySortingOrder(added));
    }

    /// <inheritdoc />
    public void HideCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> cheats)
    {
        var removed = new List<CheatClassReference>();
        foreach (CheatClassReference classRef in cheats.Keys)
        {
            if (_cheatRegister.Remove(classRef))
            {
                removed.Add(classRef);
            }
        }

        _mainPageView?.DisposeCheatViews(BySortingOrder(removed));
    }

    /// <summary>Shows the menu on its active page.</summary>
    public void Show()
    {
        base.Show(true);
        _activePage?.Show(true);
        OnShow?.Invoke(true);
    }

    /// <summary>Hides the menu and its active page.</summary>
    public void Hide()
    {
        base.Show(false);
        _activePage?.Show(false);
        OnShow?.Invoke(false);
    }

    /// <summary>Opens the page of <paramref name="classRef"/> (built on first use), or the main page for null.</summary>
    public void PageSelectedHandler(CheatClassReference? classRef)
    {
        CheatScreenBase? target = classRef == null ? _mainPageView : PageOf(classRef);
        if (target == null)
        {
            return;
        }

        _activePage?.Show(false);
        _activePage = target;
        _activePage.Show(true);
        UpdateBackButton();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_initialized && _activator != null && !IsActive)
        {
            _activator.Update();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_mainPageView != null)
        {
            _mainPageView.OnPageSelected -= PageSelectedHandler;
        }

        if (_activator != null)
        {
            _activator.OnActivate -= Show;
        }

        _backButton?.OnClick.RemoveListener(SelectMainPage);
        _closeButton?.OnClick.RemoveListener(Hide);
        if (ReferenceEquals(Cheats.CheatPanel, this))
        {
            Cheats.CheatPanel = null;
        }
    }

    private CheatPageView? PageOf(CheatClassReference classRef)
    {
        if (_pages.TryGetValue(classRef, out CheatPageView? page))
        {
            return page;
        }

        if (_viewBuilder == null || !_cheatRegister.TryGetValue(classRef, out List<CheatGroupReference>? groups))
        {
            return null;
        }

        page = _viewBuilder.BuildView<CheatPageView>(Root, classRef.ColorScheme);
        if (page == null)
        {
            return null;
        }

        page.Initialize(classRef, groups, _viewBuilder);
        page.Show(false);
        _pages[classRef] = page;
        return page;
    }

    private void SelectMainPage() => PageSelectedHandler(null);

    private void UpdateBackButton() => _backButton?.SceneObject.SetActive(!ReferenceEquals(_activePage, _mainPageView));

    private static List<CheatClassReference> BySortingOrder(List<CheatClassReference> classes) => classes.OrderBy(c => c.SortingOrder).ToList();
}
