using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Saves the screen as "screen N.png" under "ScreenShots" in the data folder when F12 is released, as desktop
/// games do. N is the first free number from the count of files plus one, so a deleted screenshot never leads
/// to another being overwritten.
/// </summary>
public class Screenshot : Component
{
    public const string defaultPath = "ScreenShots";
    public const string nameScreen = "screen";

    /// <summary>The application's data folder joined with "ScreenShots".</summary>
    public static string LocalPath => Path.Combine(Application.PersistentDataPath, defaultPath);

    /// <summary>The number of files in <see cref="LocalPath"/> plus 1 (1 for a missing folder).</summary>
    public static int CountScreenShots => Directory.Exists(LocalPath) ? Directory.GetFiles(LocalPath).Length + 1 : 1;

    /// <summary>The file the next screenshot goes to: numbered from <see cref="CountScreenShots"/> up to the first free name.</summary>
    public static string NextFile()
    {
        string stem = Path.Combine(LocalPath, nameScreen);
        int n = CountScreenShots;
        string file = string.Format("{0} {1}.png", stem, n);
        while (File.Exists(file))
        {
            n++;
            file = string.Format("{0} {1}.png", stem, n);
        }
        return file;
    }

    public static void CreateDirectory(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.F12))
        {
            MakeScreen();
        }
    }

    /// <summary>Asks the engine to save this frame into the next free file; returns that file's path.</summary>
    public string? MakeScreen()
    {
        string file;
        try
        {
            CreateDirectory(LocalPath);
            file = NextFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Couldn't prepare the screenshot folder " + LocalPath + ": " + e.Message + "; no screenshot is taken");
            return null;
        }
        Runtime.RequestScreenshot(file, ok =>
        {
            if (ok)
            {
                Log.Info("Saved a screenshot to " + file);
            }
            else
            {
                Log.Warning("Couldn't save a screenshot to " + file + "; nothing was written");
            }
        });
        return file;
    }
}
