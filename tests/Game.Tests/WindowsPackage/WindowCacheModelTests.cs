/*
 * Checks how the cache model reads a JSON list of windows and which window types it keeps for
 * creation at start. The tests hand the list text to a WindowsFixture, whose constructor writes it
 * to disk, initialises the model and registers the popup manager, so the outcome can be asserted
 * as soon as the fixture exists.
 */
using Core.WindowsManager;
using HalvCore.WindowsManager;
using static Game.Tests.WindowsPackage.WindowsFixture;

namespace Game.Tests.WindowsPackage;

public sealed class WindowCacheModelTests
{
    [Fact]
    public void Without_a_list_every_window_is_made_on_first_use()
    {
        using var f = new WindowsFixture();
        Assert.True(f.CacheModel.IsInitialized);
        Assert.Empty(f.CacheModel.WindowsCache);
        Assert.True(f.Cache.IsCacheEmpty());
    }

    [Fact]
    public void Load_on_start_windows_are_made_when_the_manager_registers()
    {
        // Both entries name real classes, but Alpha alone has LoadOnStart true, so the model keeps
        // one type and the cache holds one instance.
        string list = """
            [ { "Name": "Alpha", "Type": "AlphaWindow", "LoadOnStart": true },
              { "Name": "Beta", "Type": "BetaWindow", "LoadOnStart": false } ]
            """;
        using var f = new WindowsFixture(list);

        Assert.Equal(new[] { typeof(AlphaWindow) }, f.CacheModel.WindowsCache);
        Assert.False(f.Cache.IsCacheEmpty());
        Assert.IsType<AlphaWindow>(Assert.Single(f.Cache.Instances));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{ not json")]
    [InlineData("""[ null, { "Type": "NoSuchWindow", "LoadOnStart": true }, { "Type": 5 }, { "Type": "GammaWindow", "LoadOnStart": true } ]""")]
    public void Malformed_lists_and_entries_are_skipped_with_a_warning(string list)
    {
        using var f = new WindowsFixture(list);

        Assert.True(f.CacheModel.IsInitialized);
        Assert.Contains(f.Warnings, w => w.StartsWith("Lost windows json", StringComparison.Ordinal));
        Assert.DoesNotContain(null, f.CacheModel.WindowsCache);
        // Beta is named in none of these lists; opening it shows that a bad list does not stop
        // windows from being made on demand.
        f.Open.Dispatch(Request<BetaWindow>());
        Assert.NotNull(f.Model.GetOpenWindows(WindowLayers.Popup));
    }

    [Fact]
    public void Good_entries_survive_bad_ones()
    {
        using var f = new WindowsFixture("""[ null, { "Type": "NoSuchWindow", "LoadOnStart": true }, { "Type": "GammaWindow", "LoadOnStart": true } ]""");
        Assert.Equal(new[] { typeof(GammaWindow) }, f.CacheModel.WindowsCache);
    }
}
