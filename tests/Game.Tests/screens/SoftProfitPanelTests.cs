/*
 * Tests the HUD's coin counter against a small currency model defined here. The constructor builds
 * a context, binds the model in it and only then creates the panel beneath it, so the panel can
 * find its coins. Tests set coinsAmount, which raises the model's Update event, and read the
 * panel's text. Two of them also measure the bytes allocated on the current thread, so the order
 * of setup, measurement and reading matters.
 */
using Core.Contexts;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.UI;

namespace Game.Tests.screens;

public class SoftProfitPanelTests : IDisposable
{
    /// <summary>
    /// Announces each assignment, even one that repeats the old amount, so the panel itself has to
    /// notice that nothing visible changed.
    /// </summary>
    private sealed class Coins : Model, ICurrencyHolder
    {
        private double _amount;

        public double coinsAmount
        {
            get => _amount;
            set
            {
                _amount = value;
                Update.Invoke("Coins");
            }
        }
    }

    /// <summary>
    /// The amount is set before the panel exists, so the panel can't learn of it from an event and
    /// has to read it when it starts.
    /// </summary>
    private readonly Coins _coins = new() { coinsAmount = 10000 };
    private readonly SoftProfitPanel _panel;

    public SoftProfitPanelTests()
    {
        HeadlessRun.Start();
        // The first context is static; clearing it here and in Dispose keeps one test's context
        // from reaching the next.
        Context.firstContext = null;
        var root = new SceneObject("Game");
        var holder = root.AddComponent<ContextView>();
        var context = new Context(holder);
        holder.context = context;
        context.injectionBinder.Bind<ICurrencyHolder>().ToValue(_coins);
        using (Authoring.Begin())
        {
            var o = SceneObject.Create("Coins", root.Transform);
            o.AddComponent<RectTransform>();
            _panel = o.AddComponent<SoftProfitPanel>();
            _panel.text = o.AddComponent<Text>();
        }
        HeadlessRun.Frames(1);
    }

    public void Dispose() => Context.firstContext = null;

    /// <summary>
    /// Amounts are cut to two decimals and not rounded: 1239999 still shows 1.23M, and 1229999
    /// shows 1.22M. The last column says whether the text from 1234567, also 1.23M, must remain the
    /// very same string object.
    /// </summary>
    [Theory]
    [InlineData(1234667, "1.23M", true)]
    [InlineData(1239999, "1.23M", true)]
    [InlineData(1240000, "1.24M", false)]
    [InlineData(1229999, "1.22M", false)]
    public void A_change_that_leaves_the_shown_digits_as_they_were_writes_no_new_text(double coins, string expected, bool sameText)
    {
        _coins.coinsAmount = 1234567;
        string before = _panel.text!.Value;

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _coins.coinsAmount = coins;
        // The count is closed before the text is read again, so anything that reading allocates
        // stays out of it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Equal(expected, _panel.text.Value);
        Assert.Equal(sameText, ReferenceEquals(before, _panel.text.Value));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Counting_up_to_a_gain_rewrites_the_counter_without_allocating()
    {
        // Every digit shown once first, so the font has met each, and a first count-up has the counter's storage made.
        for (int d = 1; d <= 9; d++)
        {
            _coins.coinsAmount = 1111111.0 * d;
            HeadlessRun.Frames(1);
        }
        _panel.countUpSeconds = 0.5f;
        _coins.coinsAmount = 20000000;
        HeadlessRun.Frames(40);
        // Allocated ahead of the measurement; inside the loop only doubles are stored in it, which
        // adds no bytes.
        var shown = new double[40];

        long before = GC.GetAllocatedBytesForCurrentThread();
        _coins.coinsAmount = 31234567;
        for (int i = 0; i < shown.Length; i++)
        {
            HeadlessRun.Frames(1);
            shown[i] = _panel.displayed;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("31.23M", _panel.text!.Value);
        // Distinct itself allocates, so it runs after the count is taken. More than ten different
        // values in 40 frames rule out a jump straight to the end.
        Assert.True(shown.Distinct().Count() > 10, "the counter counted up in steps");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_counter_shows_the_coins_on_its_first_frame_and_on_every_change()
    {
        string first = _panel.text!.Value;

        _coins.coinsAmount = 1234567;

        Assert.Equal("10K", first);
        Assert.Equal("1.23M", _panel.text.Value);
    }

    [Fact]
    public void The_counter_stops_listening_when_destroyed()
    {
        // The starting count of 1 shows that the panel was listening, so the later 0 can't pass
        // merely because it never subscribed.
        int before = _coins.Update.ListenerCount;

        SceneObject.Destroy(_panel.SceneObject);
        HeadlessRun.Frames(1);

        Assert.Equal(1, before);
        Assert.Equal(0, _coins.Update.ListenerCount);
    }
}
