/*
 * Tests the view that switches a building site between its empty plot and the finished building,
 * with a SiteFixture supplying the line, view, camera and signals. Select and Deselect drive the
 * white teaser, setting Line.IsBought drives the reveal, and ZoomTo sends a camera move and a zoom
 * whose start signal runs the caller's action. Values that a later step would undo are copied into
 * locals first and asserted at the end.
 */
using Core.Signals;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.buildings;

public class ProductLineViewTests
{
    [Fact]
    public void A_building_not_bought_shows_its_plot_and_hides_the_building()
    {
        using var site = new SiteFixture();

        Assert.False(site.View.IsShownBought);
        Assert.True(site.NotBought.ActiveSelf);
        Assert.False(site.Bought.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_open_or_saved_bought_building_shows_bought_at_once_and_listens_to_nothing(bool open, bool bought)
    {
        // Each row sets just one of the two flags, so either alone must be enough to show the
        // building.
        using var site = new SiteFixture(open: open, bought: bought);

        Assert.True(site.View.IsShownBought);
        Assert.True(site.Bought.ActiveSelf);
        Assert.False(site.NotBought.ActiveSelf);
        // One listener on Select does not belong to the view, so a count of 1 means the view has
        // not subscribed.
        Assert.Equal(1, site.Select.ListenerCount);
    }

    [Fact]
    public void Select_previews_the_building_in_white_and_deselect_restores_the_plot()
    {
        using var site = new SiteFixture();
        SceneObject house = site.Bought.Transform.GetChild(0).SceneObject;

        site.Select.Dispatch(site.Line, site.Item("Longfire"), false);
        bool shownInTeaser = site.Bought.ActiveSelf;
        var teaserMaterial = site.MaterialOf(house);
        bool pulsing = site.Teaser.isPlaying;
        site.Deselect.Dispatch(site.Line, site.Item("Longfire"), false);

        Assert.True(shownInTeaser);
        // Materials are compared by reference: the teaser must put on the shared white material,
        // and deselecting must bring back main_mat itself, not a copy.
        Assert.Same(site.Teaser.white_mat, teaserMaterial);
        Assert.True(pulsing);
        Assert.False(site.Bought.ActiveSelf);
        Assert.True(site.NotBought.ActiveSelf);
        Assert.Same(site.Teaser.main_mat, site.MaterialOf(house));
        Assert.False(site.Teaser.isPlaying);
    }

    [Fact]
    public void Select_for_another_building_leaves_this_one_unchanged()
    {
        using var site = new SiteFixture();
        // The item dispatched is the site's own and only the line differs, so the view must filter
        // by line.
        var other = new ProductLineModel();

        site.Select.Dispatch(other, site.Item("Longfire"), false);

        Assert.False(site.Bought.ActiveSelf);
        Assert.False(site.Teaser.isPlaying);
    }

    [Fact]
    public void Buying_during_the_teaser_plays_the_reveal_then_announces_the_interior_once()
    {
        using var site = new SiteFixture();
        int interiors = 0;
        site.View.OnShowInterior.AddListener(() => interiors++);
        site.Select.Dispatch(site.Line, site.Item("Longfire"), false);

        site.Line.IsBought = true;
        // No frame has run since the purchase, so the setter itself must end the teaser and bring
        // back the plot before the reveal plays.
        bool restoredAtOnce = !site.Teaser.isPlaying && site.NotBought.ActiveSelf;
        // Three frames in, the reveal must still be running and the interior not yet announced;
        // the second that follows is enough to finish it.
        HeadlessRun.Frames(3);
        int interiorsMidway = interiors;
        HeadlessRun.Seconds(1f);

        Assert.True(restoredAtOnce);
        Assert.Equal(0, interiorsMidway);
        Assert.Equal(1, interiors);
        Assert.True(site.View.IsShownBought);
        Assert.True(site.Bought.ActiveSelf);
        Assert.Equal(Vector3.One, site.Bought.Transform.LocalScale);
        Assert.False(site.NotBought.ActiveSelf);
        // The count is back to the one foreign listener: once bought, the view has let go of
        // Select.
        Assert.Equal(0, site.Select.ListenerCount - 1);
    }

    /// <summary>
    /// The rows fit 0.05 s plus 0.015 s per unit of distance, capped at 0.5 s: 15 units give 0.275
    /// s, while 40 would give 0.65 s and are cut to 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.5f)]
    [InlineData(15f, 0.275f)]
    [InlineData(0f, 0.05f)]
    public void ZoomTo_flies_in_a_time_set_by_the_distance_and_acts_three_quarters_through(float away, float duration)
    {
        using var site = new SiteFixture();
        Vector3 focus = site.View.centerRoom!.Position;
        // Offset along X alone, so the distance to the focus is exactly the given value.
        site.Camera.CurrentPosition = focus + new Vector3(away, 0f, 0f);
        var flights = new List<(Vector3, float)>();
        var zooms = new List<(float, float, float, Signal)>();
        site.MoveTo.AddListener((p, t) => flights.Add((p, t)));
        site.ZoomTo.AddListener((z, t, d, s) => zooms.Add((z, t, d, s)));
        int actions = 0;

        site.View.ZoomTo(() => actions++);
        int actionsBeforeStart = actions;
        // The test plays the camera's part and reports the start of the zoom; only then may the
        // action run. The third value sent is the delay, for example 0.375 s for a 0.5 s flight.
        zooms[0].Item4.Dispatch();

        Assert.Equal(focus, flights[0].Item1);
        Assert.Equal(duration, flights[0].Item2, 4);
        Assert.Equal(22f, zooms[0].Item1);
        Assert.Equal(duration, zooms[0].Item2, 4);
        Assert.Equal(duration * 0.75f, zooms[0].Item3, 4);
        Assert.Equal(0, actionsBeforeStart);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void A_second_tap_before_the_zoom_starts_runs_only_its_own_action_once_without_allocating()
    {
        using var site = new SiteFixture();
        var zooms = new List<Signal>();
        site.ZoomTo.AddListener((z, t, d, s) => zooms.Add(s));
        var heard = new List<string>();
        Action first = () => heard.Add("first"), second = () => heard.Add("second");
        // Runs before the measurement on purpose: both delegates exist by then, and the zooms list
        // has already allocated an array with room for the next entry. What is measured is then
        // the second ZoomTo alone.
        site.View.ZoomTo(first);

        long before = GC.GetAllocatedBytesForCurrentThread();
        site.View.ZoomTo(second);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Fired in reverse order, so a late signal from the first tap can neither bring back the
        // first action nor repeat the second.
        zooms[1].Dispatch();
        zooms[0].Dispatch();

        Assert.Equal(new[] { "second" }, heard);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_building_without_a_line_logs_once_and_stays_as_authored()
    {
        using var log = new LogCapture();
        using var site = new SiteFixture(inDataBase: false);
        HeadlessRun.Frames(2);

        Assert.Null(site.View.Model);
        // Two frames have passed, so an error logged per frame would show up more than once.
        Assert.Single(log.Errors, e => e == "Couldn't find model for production build: House1");
        Assert.True(site.Bought.ActiveSelf);
        Assert.True(site.NotBought.ActiveSelf);
        Assert.Equal(0, site.Select.ListenerCount - 1);
    }
}
