/*
 * Checks that log markup is written out as the matching conversion would give it, and that logging
 * a new marked-up line to a file allocates nothing. Each test instance has a temporary directory
 * of its own, and Dispose closes the log file before deleting it.
 */
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fjordhold-log-" + Guid.NewGuid().ToString("N"));

    public LogTests()
    {
        HeadlessRun.Start();
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        Log.CloseFile();
        // The markup tests open no file, so the directory may not exist.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Theory]
    [InlineData("plain words")]
    [InlineData("<color=cyan>Show raid button</color>")]
    [InlineData("<b>bold</b> and <i>slanted</i> <size=14>big</size>")]
    [InlineData("<color=#FF00aa>odd colour</color> <color=Red>upper</color> <color=orange>warm</color>")]
    [InlineData("a < b, <bold>, <color=>, <color=cy an>, </size> and a last <")]
    [InlineData("<<color=green>>")]
    public void Markup_written_out_reads_as_the_converted_text(string line)
    {
        var ansi = new StringWriter();
        var plain = new StringWriter();

        Log.WriteMarkup(ansi, line, ansi: true);
        Log.WriteMarkup(plain, line, ansi: false);

        Assert.Equal(Log.ToAnsi(line), ansi.ToString());
        Assert.Equal(Log.StripMarkup(line), plain.ToString());
    }

    [Fact]
    public void A_marked_up_line_never_logged_before_makes_no_garbage()
    {
        string path = Path.Combine(_dir, "game.log");
        Log.OpenFile(path);
        // A similar line goes first, so one-time costs of logging and of the open file fall
        // outside the measurement.
        Log.Info("<color=cyan>Warrior arrived. Left to wait: 3</color>");
        // Built before the count is read, because formatting allocates. The 2 and the trailing
        // space make it differ from the line already logged.
        string fresh = string.Format("<color=cyan>Warrior arrived. Left to wait: {0}</color> ", 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Log.Info(fresh);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.CloseFile();

        Assert.Equal(0, allocated);
        // Read after CloseFile, when the line is in the file; the tags must be gone from it.
        Assert.EndsWith("[Info] Warrior arrived. Left to wait: 2 " + Environment.NewLine, File.ReadAllText(path));
    }
}
