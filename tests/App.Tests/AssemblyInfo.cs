using System.Runtime.CompilerServices;

// Every test runs in a world of its own (see Kiln.World), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

internal static class TestWorlds
{
#pragma warning disable CA2255 // the test assembly, not a library: each test must start in a fresh world
    [ModuleInitializer]
    internal static void IsolateEachTest() => Kiln.World.IsolateFlows();
#pragma warning restore CA2255
}
