/*
 * Builds the visible content of one cheat group: a title, then a column of views made through the
 * shared view builder. Initialize walks the group's entries in list order and hands each one to
 * BuildEntry, which picks the view type from the entry's method type. An enumerator entry has no
 * control of its own; BuildEnumerator expands it into its dependencies, separated by splitters,
 * and sends each of those back through BuildEntry. Dependencies must therefore be filled in before
 * Initialize runs.
 */
using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>One group of a page: its title and a column with one view per entry.</summary>
public class CheatGroupView : CheatViewBase
{
    /// <summary>The title.</summary>
    public Text? _titleText;

    /// <summary>The column the entry views are built in.</summary>
    public RectTransform? _root;

    /// <summary>Sets the title and builds the entries' views in order.</summary>
    public void Initialize(CheatGroupReference groupRef, CheatViewBuilder viewBuilder)
    {
        Initialize(viewBuilder);
        if (_titleText != null)
        {
            _titleText.Value = groupRef.Name;
        }

        Transform column = _root != null ? _root.Transform : Transform;
        foreach (CheatMethodReference entry in groupRef.CheatReferences)
        {
            BuildEntry(entry, column, viewBuilder);
        }
    }

    /// <summary>
    /// The hidden check comes before the type switch, so a hidden enumerator also leaves out its
    /// splitters and all the dependencies it would have expanded.
    /// </summary>
    private static void BuildEntry(CheatMethodReference entry, Transform column, CheatViewBuilder builder)
    {
        if (entry.IsHidden)
        {
            return;
        }

        switch (entry.MethodType)
        {
            case CheatMethodTypes.Operation:
                Init(builder.BuildView<CheatOperationView>(column, entry.ColorScheme, entry.CustomViewId), entry, builder);
                break;
            case CheatMethodTypes.DataGetter:
                Init(builder.BuildView<CheatDataGetterView>(column, entry.ColorScheme, entry.CustomViewId), entry, builder);
                break;
            case CheatMethodTypes.ImageGetter:
                Init(builder.BuildView<CheatImageGetterView>(column, entry.ColorScheme, entry.CustomViewId), entry, builder);
                break;
            case CheatMethodTypes.Toggle:
                Init(builder.BuildView<CheatToggleView>(column, entry.ColorScheme, entry.CustomViewId), entry, builder);
                break;
            case CheatMethodTypes.Range:
                Init(builder.BuildView<CheatSliderView>(column, entry.ColorScheme, entry.CustomViewId), entry, builder);
                break;
            case CheatMethodTypes.Message:
                Init(builder.BuildView<CheatMessageView>(column, entry.ColorScheme, entry.CustomViewId), entry, builder);
                break;
            case CheatMethodTypes.Enumerator:
                BuildEnumerator(entry, column, builder);
                break;
        }
    }

    /// <summary>
    /// Groups the dependencies by link id, keeping blocks in order of first appearance: link ids 2,
    /// 1, 2 give one block with the first and third entries, then one with the second. The
    /// dictionary only finds a block; the list fixes the order.
    /// </summary>
    private static void BuildEnumerator(CheatMethodReference entry, Transform column, CheatViewBuilder builder)
    {
        var blocks = new List<List<CheatMethodReference>>();
        var byLink = new Dictionary<int, List<CheatMethodReference>>();
        foreach (CheatMethodReference dependency in entry.Dependencies)
        {
            // Dependencies without a link mark share block 0.
            int link = dependency.Link?.LinkId ?? 0;
            if (!byLink.TryGetValue(link, out List<CheatMethodReference>? block))
            {
                block = new List<CheatMethodReference>();
                byLink[link] = block;
                blocks.Add(block);
            }

            block.Add(dependency);
        }

        // The enumerator's colour scheme and custom view id style the splitter; each dependency
        // uses its own. Without a splitter view, none of the dependencies are shown.
        CheatSplitterView? separator = builder.BuildView<CheatSplitterView>(column, entry.ColorScheme, entry.CustomViewId);
        if (separator == null)
        {
            return;
        }

        SceneObject.Instantiate(separator, column);
        foreach (List<CheatMethodReference> block in blocks)
        {
            foreach (CheatMethodReference dependency in block)
            {
                BuildEntry(dependency, column, builder);
            }

            SceneObject.Instantiate(separator, column);
        }
    }

    /// <summary>
    /// A view that could not be built is skipped, and the remaining entries still get theirs.
    /// </summary>
    private static void Init(CheatEntryView? view, CheatMethodReference entry, CheatViewBuilder builder) => view?.Initialize(entry, builder);
}
