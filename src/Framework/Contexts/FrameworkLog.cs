namespace Core.Contexts;

/// <summary>Where the framework's own diagnostics go: the engine console.</summary>
internal static class FrameworkLog
{
    public static void Info(string message) => Kiln.Log.Info(message);

    public static void Warning(string message) => Kiln.Log.Warning(message);

    public static void Error(string message) => Kiln.Log.Error(message);
}
