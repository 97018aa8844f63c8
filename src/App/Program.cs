/*
 * Starts the game from the command line and turns the outcome into an exit code: 0 after a normal
 * run, 1 for an exception caught here, 3 when the data folder is already in use. Main settles the
 * data folder first, because the lock and the saves depend on it, then boots the engine, loads the
 * scenes and adds the optional bench, drill or screenshot before Runtime.Run takes over.
 */
using Kiln;
using Kiln.Platform;

namespace Fjordhold;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl = CommandLine.Parse(args);
        // No folder given leaves the engine's default path in place.
        if (cl.DataFolder(Path.GetTempPath()) is { } folder)
        {
            Application.PersistentDataPath = folder;
            if (cl.SeedsBenchSaves(folder))
            {
                Bench.BenchMode.SeedSaves(folder);
                // A save of the whole village landing mid-measure would be timed as a frame of the game.
                StoredSettings.SetInt(Core.SaveService.AutoSave.SETTING_KEY, 0);
            }
        }
        // Problems are only reported; the run goes on with what could be parsed.
        foreach (string p in cl.Problems)
        {
            Console.Error.WriteLine(p);
        }

        // Taken before the log is opened, so a second copy does not even move the first one's log aside.
        using DataFolderLock? folderLock = DataFolderLock.TryTake(Application.PersistentDataPath, out string holder);
        if (folderLock == null)
        {
            Console.Error.WriteLine("Fjordhold is already running on the data folder " + Application.PersistentDataPath
                + " (its lock file " + DataFolderLock.FileName + " is held: " + holder
                + "); this second copy does not start, so the two cannot write over each other's saves.");
            return 3;
        }

        IBackend backend = cl.Headless ? new HeadlessBackend() : new Kiln.Desktop.RaylibBackend();
        // Headless runs step by a fixed 1/60 s, so game time does not depend on how fast the
        // machine is.
        var options = new RuntimeOptions
        {
            FixedDeltaTime = cl.Headless ? 1f / 60f : null,
            FrameLimit = cl.Frames,
            Window = new BackendOptions { Width = cl.Width, Height = cl.Height },
        };
        try
        {
            Runtime.Boot(backend, options);
            GameBoot.Start();
            if (cl.Bench)
            {
                // The bench's settings are filled in before Launch; a null crowd list keeps its
                // default.
                Bench.BenchMode.ShotPath = cl.Screenshot;
                Bench.BenchMode.PrintCosts = cl.BenchCosts;
                if (cl.BenchCrowds != null)
                {
                    Bench.BenchMode.Crowds = cl.BenchCrowds;
                }
                Bench.BenchMode.Launch();
            }
            if (cl.SaveDrill != null)
            {
                if (cl.DataDir == null)
                {
                    // The drill rewrites every record: never in the player's own saves.
                    Log.Error("--save-drill needs --data-dir; it is ignored");
                }
                else
                {
                    // "check" only compares the loaded village, "run" steps and saves, and any
                    // other value steps without saving.
                    SaveDrill.Launch(check: cl.SaveDrill == "check", saving: cl.SaveDrill == "run");
                }
            }
            // A bench run has already been given the path through ShotPath, so it must not get a
            // second screenshot here.
            if (cl.Screenshot != null && !cl.Bench)
            {
                ScreenshotOnLastFrame(cl.Screenshot, cl.Frames);
            }
            Runtime.Run();
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an error it could not handle");
            return 1;
        }
    }

    private static void ScreenshotOnLastFrame(string path, int frames)
    {
        if (frames <= 0)
        {
            Log.Warning("--screenshot needs --frames N to know which frame to save; none is saved");
            return;
        }
        // Made absolute now, so a later change of the working directory cannot redirect the file.
        string full = Path.GetFullPath(path);
        new SceneObject("Screenshot on frame " + frames).AddComponent<LastFrameShot>().Configure(full, frames);
    }
}
