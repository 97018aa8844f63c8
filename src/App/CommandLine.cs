namespace Fjordhold;

/// <summary>What the command line asked for; unknown flags are reported and ignored.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Bench { get; init; }

    /// <summary>The crowds the bench measures, ascending; null for its usual parts.</summary>
    public int[]? BenchCrowds { get; init; }

    /// <summary>Whether the bench also prints what each part of its frame costs.</summary>
    public bool BenchCosts { get; init; }

    /// <summary>The fault checks' save drill: "run" (saving each step), "nosave" (steps only) or "check".</summary>
    public string? SaveDrill { get; init; }

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 800;
    public List<string> Problems { get; } = new();

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // A flag missing its value must not swallow the flag after it.
            string? Next() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--headless":
                    cl = cl with { Headless = true };
                    break;
                case "--bench":
                    cl = cl with { Bench = true };
                    break;
                case "--bench-crowds":
                    cl = ParseCrowds(Next()) is { } crowds ? cl with { Bench = true, BenchCrowds = crowds } : cl.Problem("--bench-crowds needs walker counts like 0,200");
                    break;
                case "--bench-costs":
                    cl = cl with { Bench = true, BenchCosts = true };
                    break;
                case "--save-drill":
                    cl = Next() is "run" or "nosave" or "check" ? cl with { SaveDrill = args[i] } : cl.Problem("--save-drill needs run, nosave or check");
                    break;
                case "--frames":
                    cl = int.TryParse(Next(), out int n) && n > 0 ? cl with { Frames = n } : cl.Problem("--frames needs a positive number");
                    break;
                case "--screenshot":
                    cl = Next() is { } shot ? cl with { Screenshot = shot } : cl.Problem("--screenshot needs a file name");
                    break;
                case "--data-dir":
                    cl = Next() is { } dir ? cl with { DataDir = dir } : cl.Problem("--data-dir needs a folder");
                    break;
                case "--size":
                    string? size = Next();
                    string[] wh = size?.Split('x') ?? Array.Empty<string>();
                    cl = wh.Length == 2 && int.TryParse(wh[0], out int w) && int.TryParse(wh[1], out int h) && w > 0 && h > 0
                        ? cl with { Width = w, Height = h }
                        : cl.Problem("--size needs WIDTHxHEIGHT");
                    break;
                default:
                    cl.Problems.Add("Unknown argument \"" + a + "\" is ignored");
                    break;
            }
        }
        return cl;
    }

    /// <summary>
    /// The folder this run reads and writes, or null for the player's own. A bench run without --data-dir gets a
    /// scratch folder under <paramref name="scratchRoot"/>: it buys everything, which must never reach the player's saves.
    /// </summary>
    public string? DataFolder(string scratchRoot) => DataDir ?? (Bench ? Path.Combine(scratchRoot, "fjordhold-bench-" + Environment.ProcessId) : null);

    /// <summary>
    /// Whether a bench run seeds <paramref name="folder"/> with a named tribe and no autosave, so its popup is the
    /// upgrade popup and no save lands mid-measure: its own scratch folder always, a folder named with --data-dir
    /// only while it holds no saves, so a village played in it is never touched.
    /// </summary>
    public bool SeedsBenchSaves(string folder) => Bench && (DataDir == null || !Directory.Exists(Path.Combine(folder, "Saves")));

    private static int[]? ParseCrowds(string? text)
    {
        if (text == null)
        {
            return null;
        }
        string[] parts = text.Split(',');
        var crowds = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // Each part adds walkers to the last, so the counts must rise.
            if (!int.TryParse(parts[i], out crowds[i]) || crowds[i] < 0 || crowds[i] > 5000 || (i > 0 && crowds[i] <= crowds[i - 1]))
            {
                return null;
            }
        }
        return crowds;
    }

    private CommandLine Problem(string text)
    {
        Problems.Add(text);
        return this;
    }
}
