namespace Core.Contexts;

/// <summary>Where the framework's own diagnostics go.</summary>
internal static class FrameworkLog
{
    /// <summary>Receives (level, text); level 0 information, 1 warning, 2 error. Tests replace it to capture lines.</summary>
    internal static Action<int, string> Sink { get; set; } = (level, text) => Console.WriteLine(text);

    public static void Info(string message) => Sink(0, message);

    public static void Warning(string message) => Sink(1, message);

    public static void Error(string message) => Sink(2, message);
}
