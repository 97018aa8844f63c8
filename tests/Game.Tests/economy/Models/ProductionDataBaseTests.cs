/*
 * Covers the two duties of ProductionDataBase: holding callbacks until its data is loaded and
 * finding a line by build type. Loaded with a callback queues it, or runs it at once after
 * loading; Loaded without arguments marks the base as loaded and runs the queue.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Models;

public class ProductionDataBaseTests
{
    [Fact]
    public void Callbacks_given_before_loading_run_in_order_when_it_is_loaded()
    {
        var dataBase = new ProductionDataBase();
        var calls = new List<string>();
        // The flag is read inside the callback, so "first True" proves that isLoaded is set before
        // the waiters run.
        dataBase.Loaded(() => calls.Add("first " + dataBase.isLoaded));
        dataBase.Loaded(() => calls.Add("second " + dataBase.isLoaded));
        Assert.Empty(calls);

        dataBase.Loaded();

        Assert.Equal(new[] { "first True", "second True" }, calls);
    }

    [Fact]
    public void A_callback_given_after_loading_runs_at_once()
    {
        var dataBase = new ProductionDataBase();
        dataBase.Loaded();
        var calls = new List<string>();

        dataBase.Loaded(() => calls.Add("late"));
        // A null callback is accepted and adds no call.
        dataBase.Loaded(null);

        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void A_waiter_that_registers_another_callback_gets_it_run_and_none_is_dropped()
    {
        var dataBase = new ProductionDataBase();
        var calls = new List<string>();
        dataBase.Loaded(() =>
        {
            calls.Add("outer");
            // The flag is already set while the queue runs, so "inner" runs on the spot, ahead of
            // "next". The second Loaded() below must not repeat callbacks that have run.
            dataBase.Loaded(() => calls.Add("inner"));
        });
        dataBase.Loaded(() => calls.Add("next"));

        dataBase.Loaded();
        dataBase.Loaded();

        Assert.Equal(new[] { "outer", "inner", "next" }, calls);
    }

    /// <summary>
    /// Two lines share the type, and their order in the list decides which is given.
    /// </summary>
    [Fact]
    public void GetBuildModel_gives_the_first_line_of_the_type()
    {
        var dataBase = new ProductionDataBase();
        var knorr = new ProductLineModel();
        knorr.SetDefault(new ProductLineConfig { BuildType = BuildType.Knorr, Name = "Knorr" });
        var secondKnorr = new ProductLineModel();
        secondKnorr.SetDefault(new ProductLineConfig { BuildType = BuildType.Knorr, Name = "Knorr2" });
        dataBase.ProductLineModels.Add(knorr);
        dataBase.ProductLineModels.Add(secondKnorr);

        Assert.Same(knorr, dataBase.GetBuildModel(BuildType.Knorr));
    }

    [Fact]
    public void GetBuildModel_of_a_missing_type_logs_an_error_and_gives_none()
    {
        using var log = new LogCapture();

        ProductLineModel? model = new ProductionDataBase().GetBuildModel(BuildType.Drakkar);

        Assert.Null(model);
        Assert.Equal(new[] { "Couldn't find model for production build: Drakkar" }, log.Errors);
    }
}
