using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>One page: a title and the groups of one cheat class (or the quick-access groups), each followed by a separator.</summary>
public class CheatPageView : CheatScreenBase
{
    /// <summary>The title.</summary>
    public Text? _titleText;

    /// <summary>The page's groups, in build order.</summary>
    public List<CheatGroupView> Groups { get; } = new();

    /// <summary>Builds the page of <paramref name="classRef"/> from its groups.</summary>
    public void Initialize(CheatClassReference classRef, List<CheatGroupReference> groups, CheatViewBuilder viewBuilder)
        => Initialize(classRef.Name, groups, viewBuilder);

    /// <summary>Builds a page titled <paramref name="title"/> from <paramref name="groups"/>.</summary>
    public void Initialize(string title, List<CheatGroupReference> groups, CheatViewBuilder viewBuilder)
    {
        Initialize(viewBuilder);
        if (_titleText != null)
        {
            _titleText.Value = title;
        }

        foreach (CheatGroupReference group in groups)
        {
            CheatGroupView? view = viewBuilder.BuildView<CheatGroupView>(Root);
            if (view != null)
            {
                view.Initialize(group, viewBuilder);
                Groups.Add(view);
            }

            viewBuilder.BuildView<CheatSplitterView>(Root);
        }
    }
}
