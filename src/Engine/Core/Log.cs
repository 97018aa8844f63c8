using System.Text;
using System.Text.RegularExpressions;

namespace Kiln;

/// <summary>
/// The engine console. Every line goes to stdout (colour markup turned into terminal colour) and to the
/// log file in the data folder (markup stripped). Safe to call from any thread.
/// </summary>
public static partial class Log
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static object _gate => S._gate;
    private static ref StreamWriter? _file => ref S._file;

    /// <summary>Raised after a line was written, with its level and its text as logged (markup kept).</summary>
    public static event Action<LogLevel, string>? MessageLogged
    {
        add => S.MessageLogged += value;
        remove => S.MessageLogged -= value;
    }

    /// <summary>When false, nothing is printed to stdout (tests keep their output quiet).</summary>
    public static bool EchoToConsole { get => S.EchoToConsole; set => S.EchoToConsole = value; }

    /// <summary>The file lines are appended to, or null before the runtime opened one.</summary>
    public static string? FilePath { get => S.FilePath; private set => S.FilePath = value; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack trace as an error, naming what was being done.</summary>
    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);

    /// <summary>
    /// Starts (or restarts) the log file; a file that cannot be opened leaves console-only logging. With
    /// <paramref name="keepPrevious"/> an existing log is first renamed to <see cref="PreviousPath"/>, so the log of a
    /// run that crashed survives the next launch.
    /// </summary>
    public static void OpenFile(string path, bool keepPrevious = false)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (keepPrevious && File.Exists(path))
                {
                    File.Move(path, PreviousPath(path), overwrite: true);
                }
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FilePath = null;
                Console.Error.WriteLine("Couldn't open the log file " + path + " (" + e.Message + "); logging to the console only");
            }
        }
    }

    /// <summary>Where the previous run's log is kept: "fjordhold.log" becomes "fjordhold.1.log".</summary>
    public static string PreviousPath(string path)
        => Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public static void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (EchoToConsole)
            {
                string prefix = level switch { LogLevel.Warning => "\u001b[33m", LogLevel.Error => "\u001b[31m", _ => "" };
                string suffix = level == LogLevel.Info ? "" : "\u001b[0m";
                TextWriter w = level == LogLevel.Error ? Console.Error : Console.Out;
                try
                {
                    w.Write(prefix);
                    WriteMarkup(w, message, ansi: true);
                    w.WriteLine(suffix);
                }
                catch (IOException)
                {
                    // The terminal the game was started from has gone (closed window, logout): the quit save that
                    // follows must not fail on its log lines. The file keeps them.
                    EchoToConsole = false;
                }
            }
            if (_file != null)
            {
                try
                {
                    // Written piece by piece, so a line the game logs again and again costs no new strings.
                    Span<char> stamp = stackalloc char[16];
                    DateTime.Now.TryFormat(stamp, out int n, "HH:mm:ss.fff");
                    _file.Write(stamp[..n]);
                    _file.Write(level switch { LogLevel.Warning => " [Warning] ", LogLevel.Error => " [Error] ", _ => " [Info] " });
                    WriteMarkup(_file, message, ansi: false);
                    _file.WriteLine();
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it; the console still has the line.
                }
            }
        }
        S.MessageLogged?.Invoke(level, message);
    }

    /// <summary>Removes colour and style markup such as &lt;color=cyan&gt;, &lt;b&gt; and their closing tags.</summary>
    public static string StripMarkup(string text) => text.Contains('<') ? MarkupPattern().Replace(text, "") : text;

    /// <summary>Writes <paramref name="message"/> with its markup turned to terminal colour or removed, as
    /// <see cref="ToAnsi"/> and <see cref="StripMarkup"/> would, piece by piece: a line logged for the first time
    /// (a count, a name) makes no new strings on its way out.</summary>
    internal static void WriteMarkup(TextWriter w, string message, bool ansi)
    {
        ReadOnlySpan<char> rest = message;
        while (true)
        {
            int open = rest.IndexOf('<');
            if (open < 0)
            {
                w.Write(rest);
                return;
            }
            w.Write(rest[..open]);
            rest = rest[open..];
            int length = TagLength(rest, out bool closing, out ReadOnlySpan<char> value);
            if (length == 0)
            {
                w.Write('<');
                rest = rest[1..];
                continue;
            }
            if (ansi)
            {
                w.Write(AnsiOf(closing, value));
            }
            rest = rest[length..];
        }
    }

    private static readonly string[] TagNames = { "color", "b", "i", "size" };

    /// <summary>The length of the markup tag <paramref name="text"/> starts with (0 when it starts with none),
    /// read as <see cref="MarkupPattern"/> reads it, with the letters and digits after its '=' (and '#').</summary>
    private static int TagLength(ReadOnlySpan<char> text, out bool closing, out ReadOnlySpan<char> value)
    {
        value = default;
        int at = 1;
        closing = text.Length > at && text[at] == '/';
        if (closing)
        {
            at++;
        }
        foreach (string name in TagNames)
        {
            if (!text[at..].StartsWith(name, StringComparison.Ordinal))
            {
                continue;
            }
            int end = at + name.Length;
            if (end < text.Length && text[end] == '>')
            {
                return end + 1;
            }
            if (end < text.Length && text[end] == '=')
            {
                int from = end + 1 < text.Length && text[end + 1] == '#' ? end + 2 : end + 1;
                int to = from;
                while (to < text.Length && char.IsAsciiLetterOrDigit(text[to]))
                {
                    to++;
                }
                if (to < text.Length && text[to] == '>')
                {
                    value = text[from..to];
                    return to + 1;
                }
            }
        }
        return 0;
    }

    private static string AnsiOf(bool closing, ReadOnlySpan<char> value)
    {
        if (closing)
        {
            return "\u001b[0m";
        }
        if (value.IsEmpty)
        {
            return "\u001b[1m";
        }
        foreach ((string name, string code) in AnsiColours)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
        }
        return "";
    }

    private static readonly (string Name, string Code)[] AnsiColours =
    {
        ("red", "\u001b[31m"), ("green", "\u001b[32m"), ("yellow", "\u001b[33m"), ("orange", "\u001b[33m"),
        ("blue", "\u001b[34m"), ("magenta", "\u001b[35m"), ("cyan", "\u001b[36m"), ("white", "\u001b[37m"),
    };

    internal static string ToAnsi(string text)
    {
        if (!text.Contains('<'))
        {
            return text;
        }
        return MarkupPattern().Replace(text, m =>
        {
            if (m.Value.StartsWith("</", StringComparison.Ordinal))
            {
                return "\u001b[0m";
            }
            string name = m.Groups[1].Value.ToLowerInvariant();
            return name switch
            {
                "red" => "\u001b[31m",
                "green" => "\u001b[32m",
                "yellow" or "orange" => "\u001b[33m",
                "blue" => "\u001b[34m",
                "magenta" => "\u001b[35m",
                "cyan" => "\u001b[36m",
                "white" => "\u001b[37m",
                "" => "\u001b[1m",
                _ => "",
            };
        });
    }

    [GeneratedRegex(@"</?(?:color|b|i|size)(?:=#?([A-Za-z0-9]*))?>")]
    private static partial Regex MarkupPattern();

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly object _gate = new();
        public StreamWriter? _file;
        public Action<LogLevel, string>? MessageLogged;
        public bool EchoToConsole = true;
        public string? FilePath;
    }
}
