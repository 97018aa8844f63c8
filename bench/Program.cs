/*
 * Main creates an instance of each concrete IBench in the assembly, which therefore needs a public
 * parameterless constructor, and runs the one named by the first argument.
 */
using System.Reflection;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = new SortedDictionary<string, IBench>(StringComparer.OrdinalIgnoreCase);
        foreach (Type t in typeof(Program).Assembly.GetTypes())
        {
            if (typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            {
                var b = (IBench)Activator.CreateInstance(t)!;
                benches[b.Name] = b;
            }
        }
        if (args.Length == 0 || !benches.TryGetValue(args[0], out IBench? bench))
        {
            Console.WriteLine("usage: bench NAME [args]; NAME is one of: " + string.Join(", ", benches.Keys));
            // Asking for the list succeeds with 0, while an unknown name returns 2.
            return args.Length == 0 ? 0 : 2;
        }
        bench.Run(args[1..]);
        return 0;
    }
}
