namespace Kiln.Diagnostics;

/// <summary>
/// Writes what ends the process to the log before it ends: an exception nothing caught on any thread, and the
/// exception of a background task that nobody awaited (which .NET would otherwise drop without a word).
/// </summary>
public static class CrashLog
{
    /// <summary>Hooks the process-wide handlers; hooking again keeps one of each.</summary>
    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        string what = e.IsTerminating ? "The game crashed on an error nothing handled; it ends now" : "An error nothing handled";
        if (e.ExceptionObject is Exception ex)
        {
            Log.Exception(ex, what);
        }
        else
        {
            Log.Error(what + ": " + e.ExceptionObject);
        }
    }

    private static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Log.Exception(e.Exception, "A background task failed and nobody waited for it; the game goes on");
        e.SetObserved();
    }
}
