using Kiln;
using Kiln.Platform;

namespace Engine.Tests.Platform;

public class WindowPlacementTests
{
    [Theory]
    // A remembered size larger than the screen opens at the screen's size, at the system's place.
    [InlineData(2400, 1500, null, null, 0, 0, 1280, 800, 1280, 800, null, null)]
    // A window that fits keeps its size and place.
    [InlineData(1024, 640, 100, 60, 0, 0, 1920, 1080, 1024, 640, 100, 60)]
    // Remembered partly off the right and bottom edges: moved back so all of it shows.
    [InlineData(1280, 800, 1500, 700, 0, 0, 1920, 1080, 1280, 800, 640, 280)]
    // Remembered above and left of the monitor (a monitor since unplugged): moved to its corner.
    [InlineData(1280, 800, -3000, -50, 0, 0, 1920, 1080, 1280, 800, 0, 0)]
    // On a second monitor to the right: kept inside that one, not the first.
    [InlineData(1600, 900, 1800, 100, 1920, 0, 1280, 1024, 1280, 900, 1920, 100)]
    // Smaller than the window allows: grown to the minimum.
    [InlineData(100, 50, 10, 10, 0, 0, 1920, 1080, 320, 200, 10, 10)]
    public void A_remembered_window_is_kept_on_its_monitor(int w, int h, int? x, int? y, int mx, int my, int mw, int mh, int ew, int eh, int? ex, int? ey)
    {
        Assert.Equal((ew, eh, ex, ey), WindowPlacement.Clamp(w, h, x, y, mx, my, mw, mh));
    }

    [Fact]
    public void A_size_asked_for_in_a_headless_run_is_kept_to_the_monitor_and_remembered()
    {
        HeadlessBackend backend = Kiln.Testing.HeadlessRun.Start();
        Screen.RequestWindowSize(2400, 1500);
        Kiln.Testing.HeadlessRun.Frames(1);

        Assert.Equal((Screen.MonitorWidth, Screen.MonitorHeight), (backend.ScreenWidth, backend.ScreenHeight));
        Assert.Equal(Screen.MonitorWidth, StoredSettings.GetInt(WindowPlacement.WidthKey));
        Assert.Null(Screen.PendingWindowSize);
    }
}
