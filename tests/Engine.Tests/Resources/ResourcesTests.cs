/*
 * Exercises loading of JSON configs from disk and of templates registered in code. Resources keeps
 * static state, so the constructor resets it and points it at a fresh temporary folder, and
 * Dispose resets it again and deletes the folder. Tests put files there through Write and then
 * load them by a path relative to the root without the extension. Logged errors gather in a list,
 * because a failed load shows itself as null plus an error and not as an exception.
 */
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    public sealed class ShipConfig
    {
        public string Name { get; set; } = "";
        public int Cost { get; set; }
    }

    public sealed class StallConfig
    {
        public string Name { get; set; } = "";
    }

    private sealed class Marker : Component
    {
        public int Value;
    }

    /// <summary>
    /// The GUID gives each test instance its own folder, so leftover files cannot leak into another
    /// test's LoadAll.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fjordhold-res-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    public ResourcesTests()
    {
        HeadlessRun.Start();
        Kiln.Resources.Reset();
        Kiln.Resources.RootPath = _root;
        Log.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        // The log event is static and would otherwise keep this instance alive and listening
        // during later tests.
        Log.MessageLogged -= OnLog;
        Kiln.Resources.Reset();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, true);
        }
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(text);
        }
    }

    /// <summary>
    /// Creates the folders on the way, so a nested path such as "Configs/a/z" works without setup.
    /// </summary>
    private void Write(string path, string json)
    {
        string file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void Load_all_returns_configs_of_the_type_in_ordinal_path_order()
    {
        Write("Configs/b", """{"$config":"ShipConfig","Name":"b","Cost":2}""");
        Write("Configs/B", """{"$config":"ShipConfig","Name":"B","Cost":1}""");
        Write("Configs/a/z", """{"$config":"ShipConfig","Name":"a/z","Cost":3}""");
        Write("Configs/stall", """{"$config":"StallConfig","Name":"stall"}""");

        List<ShipConfig> ships = Kiln.Resources.LoadAll<ShipConfig>("Configs");

        // Ordinal order compares character codes: "B" (66) comes before "a" (97), which comes
        // before "b" (98). The stall config in the same folder is passed over without an error.
        Assert.Equal(new[] { "B", "a/z", "b" }, ships.Select(s => s.Name));
        Assert.Single(Kiln.Resources.LoadAll<StallConfig>("Configs"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Malformed_config_is_reported_with_its_path_and_gives_null()
    {
        // The JSON stops right after the "Name" key, so parsing has to fail.
        Write("Configs/broken", """{"$config":"ShipConfig","Name": """);

        Assert.Null(Kiln.Resources.Load<ShipConfig>("Configs/broken"));
        Assert.Empty(Kiln.Resources.LoadAll<ShipConfig>("Configs"));
        Assert.NotEmpty(_errors);
        Assert.All(_errors, e => Assert.Contains("broken", e));
    }

    [Fact]
    public void Missing_asset_logs_and_gives_null()
    {
        Assert.Null(Kiln.Resources.Load<ShipConfig>("Configs/none"));
        Assert.Contains("Configs/none", Assert.Single(_errors));
    }

    [Fact]
    public void Template_root_components_are_readable_without_an_instance()
    {
        // Counts factory runs. Both loads below, by component and by scene object, must share one
        // built template, so it ends at 1.
        int built = 0;
        Kiln.Resources.RegisterTemplate("Prefabs/Marker", () =>
        {
            built++;
            var o = new SceneObject("marker");
            o.AddComponent<Marker>().Value = 7;
            return o;
        });

        Marker proto = Kiln.Resources.Load<Marker>("Prefabs/Marker")!;
        Assert.Equal(7, proto.Value);
        // The template stays inactive and out of the scene's roots; the instance made from it
        // below is active and carries the copied value.
        Assert.False(proto.SceneObject.ActiveInHierarchy);
        Assert.Empty(Kiln.Scenes.SceneManager.ActiveScene.Roots);

        SceneObject live = SceneObject.Instantiate(Kiln.Resources.Load<SceneObject>("Prefabs/Marker")!);
        Assert.True(live.ActiveInHierarchy);
        Assert.Equal(7, live.GetComponent<Marker>()!.Value);
        Assert.Equal(1, built);
    }
}
