/*
 * Checks when the save service saves by itself: at a regular interval, soon after a purchase, or
 * not at all. Each test moves the headless clock forward and looks at the times at which OnSaveAll
 * was raised. The interval comes from a stored setting, and the timings asserted here fix the
 * waits.
 */
using Core.SaveService;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.persistence;

/// <summary>The autosave on the runtime's fixed 60 Hz clock, through the service's own frame tick.</summary>
public class AutoSaveTests : IDisposable
{
    private readonly SaveServiceFixture _f = new();
    private readonly List<float> _saves = new();

    public AutoSaveTests() => _f.Service.OnSaveAll += () => _saves.Add(Time.UnscaledTime);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With no setting the interval is 60 seconds, so 59.5 gives no save and 121 gives two. Zero
    /// and negative values turn the autosave off.
    /// </summary>
    [Theory]
    [InlineData(null, 59.5f, 0)]
    [InlineData(null, 60.5f, 1)]
    [InlineData(null, 121f, 2)]
    [InlineData(30, 31f, 1)]
    [InlineData(0, 300f, 0)]
    [InlineData(-7, 300f, 0)]
    public void A_save_all_runs_once_per_interval_of_play(int? setting, float seconds, int expected)
    {
        if (setting.HasValue)
        {
            StoredSettings.SetInt(AutoSave.SETTING_KEY, setting.Value);
        }

        HeadlessRun.Seconds(seconds);

        Assert.Equal(expected, _saves.Count);
    }

    [Fact]
    public void While_saving_is_off_the_timer_neither_saves_nor_warns_and_picks_up_again_after()
    {
        var warnings = new List<string>();
        Log.MessageLogged += Record;
        try
        {
            _f.Service.SetSaveState(false);
            _f.Service.SaveSoon();
            // Long enough for two intervals and for the requested save, all of which have to pass
            // in silence.
            HeadlessRun.Seconds(130f);
            Assert.Empty(_saves);
            Assert.Empty(warnings);

            _f.Service.SetSaveState(true);
            HeadlessRun.Seconds(61f);
            // One save in 61 seconds: the intervals missed while saving was off are not made up
            // for.
            Assert.Single(_saves);

            // A save asked for outright while saving is off is still refused out loud.
            _f.Service.SetSaveState(false);
            _f.Service.SaveAll(false);
            Assert.Equal(new[] { "Save isn't allowed" }, warnings);
        }
        finally
        {
            // In a finally block so that a failed assert does not leave the handler attached.
            Log.MessageLogged -= Record;
        }

        void Record(LogLevel level, string text)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(text);
            }
        }
    }

    [Fact]
    public void Purchases_close_together_give_one_save_a_few_seconds_after_the_last()
    {
        _f.Service.SaveSoon();
        HeadlessRun.Seconds(2f);
        // The second request at 2 seconds restarts a wait of 3 seconds, so the save falls at 5:
        // none yet at 4.9, one by 5.1.
        _f.Service.SaveSoon();
        HeadlessRun.Seconds(2.9f);
        Assert.Empty(_saves);

        HeadlessRun.Seconds(0.2f);

        float when = Assert.Single(_saves);
        Assert.InRange(when, 4.9f, 5.2f);
    }

    [Fact]
    public void Purchases_that_never_pause_are_still_saved_within_the_longest_wait()
    {
        // Requests 2 seconds apart keep restarting the 3 second wait, so the save at 15 comes from
        // the upper limit. The requests at 16 and 18 would be saved at 21, after the loop has
        // ended at 20.
        for (int i = 0; i < 10; i++)
        {
            _f.Service.SaveSoon();
            HeadlessRun.Seconds(2f);
        }

        Assert.Equal(new[] { 15f }, _saves.Select(t => MathF.Round(t)).ToArray());
    }

    [Fact]
    public void A_change_of_the_setting_takes_effect_at_once_and_any_save_all_starts_the_interval_again()
    {
        StoredSettings.SetInt(AutoSave.SETTING_KEY, 0);
        HeadlessRun.Seconds(70f);
        // With the setting at 0 a requested save is dropped as well; otherwise it would have come
        // at 73 seconds.
        _f.Service.SaveSoon();
        HeadlessRun.Seconds(5f);
        Assert.Empty(_saves);

        StoredSettings.SetInt(AutoSave.SETTING_KEY, 10);
        HeadlessRun.Seconds(6f);
        // Losing focus saves at 81 seconds and restarts the 10 second interval, so there is still
        // one save at 90.5 and a second by 91.5. Without the restart the timer would have saved
        // near 85.
        _f.Events.Focus(false);
        HeadlessRun.Seconds(9.5f);
        Assert.Single(_saves);

        HeadlessRun.Seconds(1f);
        Assert.Equal(2, _saves.Count);
    }
}
