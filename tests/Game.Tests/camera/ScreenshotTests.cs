/*
 * Checks how screenshot files are numbered in the ScreenShots folder under the persistent data
 * path, once through the static members and once through a key press.
 */
using Game.Tests.TestSupport;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.camera;

public class ScreenshotTests
{
    [Fact]
    public void The_first_screenshot_in_an_empty_folder_is_number_1()
    {
        HeadlessRun.Start();

        Assert.Equal(1, Screenshot.CountScreenShots);
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "ScreenShots", "screen 1.png"), Screenshot.NextFile());
    }

    [Fact]
    public void F12_takes_the_next_free_number_after_a_screenshot_was_deleted()
    {
        var backend = HeadlessRun.Start();
        string folder = Path.Combine(Application.PersistentDataPath, "ScreenShots");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "screen 1.png"), "1");
        // With 1 and 3 on disk, counting the files and adding one would give 3 and overwrite a
        // picture. The expected number is 4, one past the highest.
        File.WriteAllText(Path.Combine(folder, "screen 3.png"), "3");
        new SceneObject("shots").AddComponent<Screenshot>();
        using var log = new LogCapture();

        backend.PressKey(Key.F12);
        HeadlessRun.Frames(1);

        string expected = Path.Combine(folder, "screen 4.png");
        Assert.Contains(log.Warnings, line => line.Contains(expected));
        // The old content shows that the existing file was not written over.
        Assert.Equal("3", File.ReadAllText(Path.Combine(folder, "screen 3.png")));
    }
}
