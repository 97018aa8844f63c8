/*
 * Fills the resource registry with what CheatViewBuilderBase needs to make the menu.
 * EnsureRegistered runs the build methods through Add, which registers a template, loads it back
 * as its view component and lists it in a new CheatViewConfig. The builder's constructor reads
 * that config just once, so EnsureRegistered has to run before a builder is created. The palette
 * and sizes here are shared with CheatEntryTemplates, which builds the entry rows, while the
 * screen, pages, groups, splitter and buttons are built below.
 */
using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// The menu's view templates, built in code and registered under "Cheats/Views/", and the "CheatViewConfig" that
/// lists them. Registered on the first opening of the menu, so a player's start-up never pays for them.
/// </summary>
public static class CheatViewTemplates
{
    /// <summary>Folder of the view templates.</summary>
    public const string FOLDER = "Cheats/Views/";

    /// <summary>
    /// These are starting colours: a scheme later replaces them only on graphics listed in a view's
    /// primary or secondary list.
    /// </summary>
    internal static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.72f);
    internal static readonly Color Window = Color.FromHex("#1E2630");
    internal static readonly Color Row = Color.FromHex("#2B3542");
    internal static readonly Color Accent = Color.FromHex("#2FA4A9");
    internal static readonly Color Ink = Color.FromHex("#ECEFF3");
    internal static readonly Color InkSoft = Color.FromHex("#9AA7B6");
    internal static readonly Color On = Color.FromHex("#3CB371");
    internal static readonly Color Off = Color.FromHex("#5A6573");
    internal const float FONT = 28f;
    /// <summary>
    /// Height of a standard entry row; the image getter (160) and the input rows (72) set their
    /// own.
    /// </summary>
    internal const float ROW = 64f;

    /// <summary>Registers the templates and the config, unless a config with live templates is already there (one authored for a test, for one).</summary>
    public static void EnsureRegistered()
    {
        CheatViewConfig? registered = Resources.TryLoad<CheatViewConfig>(CheatViewConfig.RESOURCE_PATH);
        // One destroyed template is enough to rebuild the whole set. Null slots are tolerated here
        // and reported by the config when it is indexed; an empty list also passes, since
        // TrueForAll is true for it.
        if (registered != null && registered._views.TrueForAll(view => view == null || !view.IsDestroyed))
        {
            return;
        }

        // A new config is needed, not a refilled one: GetView indexes the list once, on first use,
        // and would miss templates added afterwards.
        var config = new CheatViewConfig();
        Add<CheatScreenView>(config, BuildScreen);
        Add<CheatPageView>(config, BuildPage);
        Add<CheatGroupView>(config, BuildGroup);
        Add<CheatSplitterView>(config, BuildSplitter);
        // Wrapped in a lambda because BuildButton takes arguments and returns the view, while Add
        // wants a function that returns the object.
        Add<CheatButtonView>(config, () => BuildButton("Cheat Button", "Cheat", 72f).SceneObject);
        Add<CheatOperationView>(config, CheatEntryTemplates.Operation);
        Add<CheatDataGetterView>(config, CheatEntryTemplates.DataGetter);
        Add<CheatMessageView>(config, CheatEntryTemplates.Message);
        Add<CheatImageGetterView>(config, CheatEntryTemplates.ImageGetter);
        Add<CheatToggleView>(config, CheatEntryTemplates.Toggle);
        Add<CheatSliderView>(config, CheatEntryTemplates.Slider);
        Add<CheatBooleanInputView>(config, CheatEntryTemplates.BooleanInput);
        Add<CheatTextInputView>(config, CheatEntryTemplates.TextInput);
        // Registered last, when the list is complete. If a build method throws, this line is not
        // reached and the next call starts over.
        Resources.Register(CheatViewConfig.RESOURCE_PATH, config);
    }

    /// <summary>A button view: a panel with a centred label, painted by its scheme (panel primary, label secondary).</summary>
    internal static CheatButtonView BuildButton(string name, string label, float height)
    {
        UiBuilder root = New(name).Size(320f, height).LayoutSize(-1f, height);
        UiBuilder b = root.Panel("Background", Accent).Stretch().Rounded(12);
        var view = root.Get<CheatButtonView>();
        UiBuilder text = root.Label(label, FONT, Ink).Stretch(12f, 0f, 12f, 0f);
        text.Get<Text>().Outline = false;
        Button button = root.Get<Button>();
        // The button sits on the root but tints the background panel, which is a child.
        button.TargetGraphic = b.Get<Image>();
        view._text = text.Get<Text>();
        view._primaryGraphics.Add(b.Get<Image>());
        view._secondaryGraphics.Add(text.Get<Text>());
        return view;
    }

    /// <summary>A new parentless rectangle, the root of a template.</summary>
    internal static UiBuilder New(string name) => UiKit.Element((Transform)null!, name);

    private static void Add<T>(CheatViewConfig config, Func<SceneObject> build)
        where T : CheatViewBase
    {
        // The path comes from the class name, for example "Cheats/Views/CheatPageView", so
        // renaming a view class moves its template.
        string path = FOLDER + typeof(T).Name;
        Resources.RegisterTemplate(path, build);
        // The template must be registered before this load can find it. The build function has to
        // put a T on its root, because the config looks templates up by exact class.
        config._views.Add(Resources.Load<T>(path));
    }

    private static SceneObject BuildScreen()
    {
        UiBuilder top = New("Cheat Menu").Stretch();
        Canvas canvas = top.Get<Canvas>();
        canvas.SortingOrder = CheatScreenView.SORTING_ORDER;
        CanvasScaler scaler = top.Get<CanvasScaler>();
        // The sizes below are in units of this 1920 by 1080 reference, where the 980 high window
        // leaves 50 above and below.
        scaler.ReferenceResolution = new System.Numerics.Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;
        top.Get<GraphicRaycaster>();
        var screen = top.Get<CheatScreenView>();

        // The backdrop takes every press, so nothing reaches the village under the open menu.
        top.Panel("Backdrop", Backdrop).Stretch();
        UiBuilder window = top.Panel("Window", Window).At(0.5f, 0.5f).Size(1040f, 980f).Rounded(20);
        window.Label("Cheats", 40f, Ink).At(0.5f, 1f).Pos(0f, -48f).Size(600f, 64f);
        CheatButtonView back = BuildButton("Back", "Back", 64f);
        // In the 1040 wide window Back spans 20 to 200 and Close, its mirror image, 840 to 1020,
        // so the title between them (220 to 820) touches neither.
        Place(back, window, 0f, 1f, 110f, -48f, 180f, 64f);
        CheatButtonView close = BuildButton("Close", "Close", 64f);
        Place(close, window, 1f, 1f, -110f, -48f, 180f, 64f);
        // The header buttons reach 48 + 32 = 80 units down, so the pages start at 100.
        UiBuilder pages = window.Element("Pages").Stretch(24f, 24f, 24f, 100f);
        screen._root = pages.Rect;
        screen._backButton = back;
        screen._closeButton = close;
        // The main page is part of the screen template and has no entry of its own in the config.
        screen._mainPageView = BuildMainPage(pages);
        screen._primaryGraphics.Add(window.Get<Image>());
        return top.Object;
    }

    private static CheatMainPageView BuildMainPage(UiBuilder pages)
    {
        UiBuilder main = pages.Element("Main Page").Stretch();
        var view = main.Get<CheatMainPageView>();
        UiBuilder scroll = UiKit.ScrollView(main, out UiBuilder content, 14f, 16f).Stretch();
        scroll.Get<Image>().Color = Row.WithAlpha(0.5f);
        UiBuilder quick = content.Element("Quick Access").VerticalLayout(10f, 0f).Fit(false, true);
        var quickPage = quick.Get<CheatPageView>();
        quickPage._titleText = quick.Label("Quick Access", 34f, Accent).LayoutSize(-1f, 52f).Get<Text>();
        view._quickAccessPage = quickPage;
        // The root is the scrolled content, which already holds the quick-access section, so views
        // added under it share one scroll with that section.
        view._root = content.Rect;
        return view;
    }

    private static SceneObject BuildPage()
    {
        UiBuilder page = New("Cheat Page").Stretch();
        var view = page.Get<CheatPageView>();
        view._titleText = page.Label("Page", 34f, Accent).At(0.5f, 1f).Pos(0f, -30f).Size(900f, 52f).Get<Text>();
        // The title covers 4 to 56 units from the top (30 down, 52 high), so the scroll area
        // starts at 68.
        UiBuilder scroll = UiKit.ScrollView(page, out UiBuilder content, 14f, 16f).Stretch(0f, 0f, 0f, 68f);
        scroll.Get<Image>().Color = Row.WithAlpha(0.5f);
        view._root = content.Rect;
        return page.Object;
    }

    private static SceneObject BuildGroup()
    {
        UiBuilder group = New("Cheat Group").VerticalLayout(10f, 0f);
        var view = group.Get<CheatGroupView>();
        UiBuilder title = group.Label("Group", 30f, InkSoft).LayoutSize(-1f, 44f);
        title.Get<Text>().Alignment = TextAnchor.MiddleLeft;
        UiBuilder entries = group.Element("Entries").VerticalLayout(8f, 0f);
        view._titleText = title.Get<Text>();
        // Entries go into the inner element, not the group itself, which keeps them below the
        // title and apart from its layout.
        view._root = entries.Rect;
        view._secondaryGraphics.Add(title.Get<Text>());
        return group.Object;
    }

    private static SceneObject BuildSplitter()
    {
        UiBuilder root = New("Cheat Splitter").LayoutSize(-1f, 8f);
        UiBuilder line = root.Panel("Line", InkSoft.WithAlpha(0.4f)).Stretch(0f, 2f, 0f, 2f);
        var view = root.Get<CheatSplitterView>();
        view._primaryGraphics.Add(line.Get<Image>());
        return root.Object;
    }

    private static void Place(CheatViewBase view, UiBuilder parent, float ax, float ay, float x, float y, float w, float h)
    {
        view.Transform.SetParent(parent.Transform, false);
        var rect = view.GetComponent<RectTransform>()!;
        // Both anchors are the same point, so the size set below is the full size and the position
        // is the offset of the view's centre from that point. This replaces the 320 wide default
        // from BuildButton.
        rect.SetAnchors(new System.Numerics.Vector2(ax, ay), new System.Numerics.Vector2(ax, ay), new System.Numerics.Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = new System.Numerics.Vector2(x, y);
        rect.SizeDelta = new System.Numerics.Vector2(w, h);
    }
}
