using System.Globalization;
using Kiln;

namespace Core.CheatSystem;

/// <summary>The first page: one button per registered cheat class, and the quick-access page when it has groups.</summary>
public class CheatMainPageView : CheatScreenBase
{
    /// <summary>The quick-access page, shown only with at least one group.</summary>
    public CheatPageView? _quickAccessPage;

    private readonly Dictionary<CheatClassReference, CheatButtonView> _cheatViews = new();
    private bool _hasQuickAccess;

    /// <summary>Raised with the class whose button was clicked.</summary>
    public event Action<CheatClassReference>? OnPageSelected;

    /// <summary>The class buttons, by class.</summary>
    public IReadOnlyDictionary<CheatClassReference, CheatButtonView> CheatViews => _cheatViews;

    /// <summary>Sets up the quick-access page from <paramref name="quickAccessGroups"/> (hidden when there are none).</summary>
    public void Initialize(List<CheatGroupReference> quickAccessGroups, CheatViewBuilder viewBuilder)
    {
        Initialize(viewBuilder);
        _hasQuickAccess = quickAccessGroups.Count > 0;
        if (_quickAccessPage == null)
        {
            return;
        }

        if (_hasQuickAccess)
        {
            _quickAccessPage.Initialize("Quick Access", quickAccessGroups, viewBuilder);
        }

        _quickAccessPage.Show(_hasQuickAccess);
    }

    /// <summary>Builds a button for every class that is not hidden; a context key shows on a smaller second line.</summary>
    public void CreateCheatViews(List<CheatClassReference> classes)
    {
        if (_viewBuilder == null)
        {
            return;
        }

        foreach (CheatClassReference classRef in classes)
        {
            if (classRef.IsHidden || _cheatViews.ContainsKey(classRef))
            {
                continue;
            }

            CheatButtonView? button = _viewBuilder.BuildView<CheatButtonView>(Root, classRef.ColorScheme);
            if (button == null)
            {
                continue;
            }

            string label = classRef.Name;
            if (classRef.Context?.Key != null)
            {
                label += string.Format(CultureInfo.InvariantCulture, "\n<size={0}>context: ", (int)(button.FontSize / 2f)) + classRef.Context.Key + "</size> ";
            }

            button.Text = label;
            CheatClassReference selected = classRef;
            button.OnClick.AddListener(() => OnPageSelected?.Invoke(selected));
            _cheatViews[classRef] = button;
        }
    }

    /// <summary>Removes the buttons of <paramref name="classes"/>.</summary>
    public void DisposeCheatViews(List<CheatClassReference> classes)
    {
        foreach (CheatClassReference classRef in classes)
        {
            if (_cheatViews.Remove(classRef, out CheatButtonView? button))
            {
                SceneObject.Destroy(button.SceneObject);
            }
        }
    }

    /// <inheritdoc />
    public override void Show(bool show)
    {
        base.Show(show);
        _quickAccessPage?.Show(show && _hasQuickAccess);
    }
}
