using System.Reflection;
using System.Runtime.Loader;

namespace Kiln.Tests;

/// <summary>
/// Runs a static method of a test class in a new copy of the engine and of this test assembly, loaded beside the
/// ones the other tests share. No type of the copy has been used yet, so what the runtime does only once per type
/// (its static fields set up, for one) happens inside the run, as it does in the game the first time that code runs.
/// </summary>
internal sealed class FreshEngine : AssemblyLoadContext
{
    private readonly string _folder;

    private FreshEngine(string folder) : base("fresh engine", isCollectible: true)
    {
        _folder = folder;
    }

    public static T Run<T>(Type testClass, string method)
    {
        Assembly tests = testClass.Assembly;
        var context = new FreshEngine(Path.GetDirectoryName(tests.Location)!);
        try
        {
            Type copy = context.LoadFromAssemblyPath(tests.Location).GetType(testClass.FullName!, throwOnError: true)!;
            MethodInfo run = copy.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                ?? throw new ArgumentException(testClass.Name + " has no static " + method, nameof(method));
            return (T)run.Invoke(null, null)!;
        }
        finally
        {
            context.Unload();
        }
    }

    // Only the engine is copied; the runtime, the test framework and the packages stay the ones already loaded.
    protected override Assembly? Load(AssemblyName name)
    {
        string path = Path.Combine(_folder, name.Name + ".dll");
        return name.Name == "Engine" && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
