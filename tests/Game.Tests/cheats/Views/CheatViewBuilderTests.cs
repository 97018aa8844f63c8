/*
 * Checks how cheat views are found, built and coloured: the builder takes a template by class or
 * by a custom path, paints it from a colour scheme and hangs it under the given parent. The
 * constructor starts the headless run and registers the templates before it creates the builder,
 * and xUnit makes a new instance per test, so builder and root are fresh each time. The failure
 * cases come back as null or white with a logged message, so those tests open a LogCapture before
 * the call and compare the exact text.
 */
using Core.CheatSystem;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.cheats.Views;

public class CheatViewBuilderTests
{
    private readonly CheatViewBuilder _builder;
    private readonly SceneObject _root = new("Root");

    public CheatViewBuilderTests()
    {
        HeadlessRun.Start();
        CheatViewTemplates.EnsureRegistered();
        _builder = new CheatViewBuilder();
    }

    [Theory]
    [InlineData(CheatColorSchemes.RedAndWhite, 1f, 0.2f, 0.3f, 1f, 1f, 1f)]
    [InlineData(CheatColorSchemes.BlueAndWhite, 0.2f, 0.8f, 0.95f, 1f, 1f, 1f)]
    [InlineData(CheatColorSchemes.GreenAndWhite, 0.2f, 0.95f, 0.52f, 0.196f, 0.196f, 0.196f)]
    [InlineData(CheatColorSchemes.OrangeAndBlack, 1f, 0.5f, 0.125f, 0.196f, 0.196f, 0.196f)]
    public void A_scheme_paints_the_primary_and_secondary_graphics(CheatColorSchemes scheme, float pr, float pg, float pb, float sr, float sg, float sb)
    {
        CheatButtonView button = _builder.BuildView<CheatButtonView>(_root.Transform, new CheatColorScheme(scheme))!;

        Assert.Equal(new Color(pr, pg, pb, 1f), button._primaryGraphics.Single()!.Color);
        Assert.Equal(new Color(sr, sg, sb, 1f), button._secondaryGraphics.Single()!.Color);
        Assert.Same(_root.Transform, button.Transform.Parent);
    }

    [Fact]
    public void A_custom_scheme_takes_its_two_html_colours_and_an_unreadable_one_warns_and_gives_white()
    {
        using var log = new LogCapture();

        // "#FF8000" is read as the bytes 255, 128 and 0. "teal-ish" is no HTML colour, so the
        // secondary falls back to opaque white, and that one alone warns.
        CheatColorSchemeSettings colors = _builder.GetColorScheme(new CheatColorScheme("#FF8000", "teal-ish"))!;

        Assert.Equal(Color.FromBytes(255, 128, 0), colors.PrimaryColor);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), colors.SecondaryColor);
        Assert.Equal(new[] { "Couldn't parse cheat color teal-ish" }, log.Warnings);
    }

    [Fact]
    public void The_none_scheme_warns_and_gives_no_colours_and_no_mark_gives_none_quietly()
    {
        using var log = new LogCapture();

        CheatColorSchemeSettings? none = _builder.GetColorScheme(new CheatColorScheme(CheatColorSchemes.None));
        // Passing null is the no-mark case: it gives null just as None does but adds no warning,
        // so the log must hold a single entry.
        CheatColorSchemeSettings? absent = _builder.GetColorScheme(null);

        Assert.Null(none);
        Assert.Null(absent);
        Assert.Equal(new[] { "Couldn't find cheat color scheme settings for None" }, log.Warnings);
    }

    [Fact]
    public void A_missing_custom_view_is_reported_once_and_builds_nothing()
    {
        using var log = new LogCapture();

        CheatDataGetterView? first = _builder.BuildView<CheatDataGetterView>(_root.Transform, null, "Cheats/Nowhere");
        // The same request again must fail in silence: two calls, one error in the log.
        CheatDataGetterView? second = _builder.BuildView<CheatDataGetterView>(_root.Transform, null, "Cheats/Nowhere");

        Assert.Null(first);
        Assert.Null(second);
        Assert.Equal(new[] { "Couldn't find custom cheat view Cheats/Nowhere!" }, log.Errors);
        Assert.Equal(0, _root.Transform.ChildCount);
    }

    [Fact]
    public void A_config_with_an_empty_slot_and_a_second_template_of_a_class_reports_both_and_keeps_the_first()
    {
        var config = new CheatViewConfig();
        CheatSplitterView first = Kiln.Resources.Load<CheatSplitterView>(CheatViewTemplates.FOLDER + nameof(CheatSplitterView))!;
        CheatSplitterView copy = SceneObject.Instantiate(first);
        // Order matters here: the first template claims the class, the null is the empty slot, and
        // the copy then collides with the first.
        config._views.AddRange(new CheatViewBase?[] { first, null, copy });
        using var log = new LogCapture();

        // The log opened after the list was filled, so the two slot errors come from the lookups,
        // and they appear once although GetView runs twice.
        CheatSplitterView? found = config.GetView<CheatSplitterView>();
        CheatToggleView? missing = config.GetView<CheatToggleView>();

        Assert.Same(first, found);
        Assert.Null(missing);
        Assert.Equal(
            new[]
            {
                "CheatViewConfig: cheat prefab cannot be null!",
                "CheatViewConfig: cheat prefab CheatSplitterView (name Cheat Splitter) is already registered!",
                "Couldn't find CheatToggleView prefab in view config!",
            },
            log.Errors);
    }

    [Fact]
    public void Without_a_view_config_the_builder_says_the_cheats_are_not_available()
    {
        // Something that is not a config stands at the path, so no config loads from it.
        Kiln.Resources.Register(CheatViewConfig.RESOURCE_PATH, new object());
        using var log = new LogCapture();

        // A new builder is needed, as the one in the field was made in the constructor, before the
        // path was overwritten.
        var builder = new CheatViewBuilder();

        Assert.Null(builder.Config);
        Assert.Equal(new[] { "Cheat view config not found! Cheats will not be available.\nMake sure you have it under the resources folder in your project." }, log.Errors);
    }
}
