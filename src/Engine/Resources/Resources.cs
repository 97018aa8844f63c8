using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kiln;

/// <summary>
/// Assets by resource path (no extension, "/" separated): JSON configs under the Resources folder, templates
/// registered as factories, and anything code registers. Configs carry their type in a "$config" member, so one
/// folder may hold several kinds. A missing or malformed asset logs an error naming the path and gives null.
/// </summary>
public static class Resources
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static Dictionary<string, object> _assets => S._assets;
    private static Dictionary<string, Func<SceneObject>> _templates => S._templates;
    private static Dictionary<string, SceneObject> _prototypes => S._prototypes;
    private static Dictionary<string, object?> _configCache => S._configCache;
    private static ConcurrentDictionary<Type, string> _configNames => S._configNames;
    private static List<(Type Type, Func<string, object?> Loader)> _loaders => S._loaders;
    private static ref string? _root => ref S._root;

    /// <summary>The folder configs and pictures are read from; defaults to "Resources" beside the game.</summary>
    public static string RootPath
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        set
        {
            _root = value;
            _configCache.Clear();
        }
    }

    /// <summary>Registers an asset made in code under a path (a material, a picture, a sound).</summary>
    public static void Register<T>(string path, T asset) where T : class => _assets[Normalize(path)] = asset;

    /// <summary>Registers a template: the factory builds its tree once, kept as a never-awake original.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        path = Normalize(path);
        _templates[path] = build;
        if (_prototypes.Remove(path, out SceneObject? old))
        {
            Lifecycle.DestroyNow(old);
        }
    }

    /// <summary>Teaches the loader to make assets of T from a file path without extension (pictures, sounds).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class => _loaders.Add((typeof(T), p => loader(p)));

    public static bool HasTemplate(string path) => _templates.ContainsKey(Normalize(path));

    /// <summary>
    /// The asset at a path, or null with an error line. For a template, T may be <see cref="SceneObject"/> (the
    /// stored original, to pass to Instantiate) or a component type on its root.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        T? found = TryLoad<T>(path, out string? problem);
        if (found == null)
        {
            Log.Error("Couldn't load " + typeof(T).Name + " at \"" + path + "\": " + (problem ?? "nothing there") + "; null is used");
        }
        return found;
    }

    /// <summary>As <see cref="Load{T}"/>, but quietly null when there is nothing at the path.</summary>
    public static T? TryLoad<T>(string path) where T : class => TryLoad<T>(path, out _);

    /// <summary>Every config of type T (or a subtype) in a folder and its subfolders, in ordinal path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var configs = new List<T>();
        foreach ((string _, T config) in LoadAllWithPaths<T>(folder))
        {
            configs.Add(config);
        }
        return configs;
    }

    /// <summary>As <see cref="LoadAll{T}"/>, each config with its resource path, so a check can name the file.</summary>
    public static List<(string Path, T Config)> LoadAllWithPaths<T>(string folder) where T : class
    {
        folder = Normalize(folder);
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        string dir = Path.Combine(RootPath, folder.Replace('/', Path.DirectorySeparatorChar));
        if (Directory.Exists(dir))
        {
            foreach (string file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(RootPath, file).Replace(Path.DirectorySeparatorChar, '/');
                paths.Add(rel[..^".json".Length]);
            }
        }
        string prefix = folder.Length == 0 ? "" : folder + "/";
        foreach (string key in _assets.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && _assets[key] is T)
            {
                paths.Add(key);
            }
        }
        var result = new List<(string Path, T Config)>();
        foreach (string p in paths)
        {
            if (_assets.TryGetValue(p, out object? a))
            {
                if (a is T t)
                {
                    result.Add((p, t));
                }
                continue;
            }
            if (ConfigKind(p, out string? kind) && kind != null && ConfigMatches(typeof(T), kind))
            {
                T? config = TryLoad<T>(p, out string? problem);
                if (config != null)
                {
                    result.Add((p, config));
                }
                else
                {
                    Log.Error("Couldn't load " + typeof(T).Name + " at \"" + p + "\": " + problem + "; it is left out");
                }
            }
        }
        return result;
    }

    /// <summary>The stored originals of every template registered under a folder, in ordinal path order.</summary>
    public static List<SceneObject> LoadAllTemplates(string folder)
    {
        folder = Normalize(folder);
        string prefix = folder.Length == 0 ? "" : folder + "/";
        var paths = new List<string>();
        foreach (string key in _templates.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                paths.Add(key);
            }
        }
        paths.Sort(StringComparer.Ordinal);
        var result = new List<SceneObject>(paths.Count);
        foreach (string p in paths)
        {
            SceneObject? proto = Prototype(p, out _);
            if (proto != null)
            {
                result.Add(proto);
            }
        }
        return result;
    }

    /// <summary>Forgets cached configs and templates' originals (tests and hot reload).</summary>
    public static void ClearCache()
    {
        _configCache.Clear();
        foreach (SceneObject p in _prototypes.Values)
        {
            Lifecycle.DestroyNow(p);
        }
        _prototypes.Clear();
    }

    /// <summary>Forgets everything registered, for tests.</summary>
    public static void Reset()
    {
        ClearCache();
        _assets.Clear();
        _templates.Clear();
        _root = null;
    }

    private static T? TryLoad<T>(string path, out string? problem) where T : class
    {
        problem = null;
        path = Normalize(path);
        if (_assets.TryGetValue(path, out object? asset))
        {
            if (asset is T t)
            {
                return t;
            }
            problem = "the asset there is a " + asset.GetType().Name;
            return null;
        }
        if (_templates.ContainsKey(path))
        {
            SceneObject? proto = Prototype(path, out problem);
            if (proto == null)
            {
                return null;
            }
            if (proto is T same)
            {
                return same;
            }
            T? comp = proto.GetComponent<T>();
            if (comp == null)
            {
                problem = "the template has no " + typeof(T).Name + " on its root";
            }
            return comp;
        }
        foreach ((Type type, Func<string, object?> loader) in _loaders)
        {
            if (typeof(T).IsAssignableFrom(type))
            {
                object? made = loader(Path.Combine(RootPath, path));
                if (made is T t)
                {
                    _assets[path] = made;
                    return t;
                }
            }
        }
        return LoadConfig<T>(path, out problem);
    }

    private static SceneObject? Prototype(string path, out string? problem)
    {
        problem = null;
        if (_prototypes.TryGetValue(path, out SceneObject? proto))
        {
            return proto;
        }
        try
        {
            using (Authoring.BeginPrototype())
            {
                proto = _templates[path]();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Building the template \"" + path + "\"");
            problem = "its factory threw";
            return null;
        }
        _prototypes[path] = proto;
        return proto;
    }

    private static T? LoadConfig<T>(string path, out string? problem) where T : class
    {
        problem = null;
        string cacheKey = typeof(T).FullName + "|" + path;
        if (_configCache.TryGetValue(cacheKey, out object? cached))
        {
            return cached as T;
        }
        string file = Path.Combine(RootPath, path.Replace('/', Path.DirectorySeparatorChar)) + ".json";
        if (!File.Exists(file))
        {
            problem = "no file " + file;
            return null;
        }
        T? result = null;
        try
        {
            JObject obj = JObject.Parse(File.ReadAllText(file));
            string? kind = obj.Value<string>("$config");
            if (kind != null && !ConfigMatches(typeof(T), kind))
            {
                problem = "the file declares the config type \"" + kind + "\"";
            }
            else
            {
                obj.Remove("$config");
                result = obj.ToObject<T>(JsonSerializer.Create(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Ignore }));
                if (result == null)
                {
                    problem = "the file holds no object";
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or ArgumentException or InvalidCastException or FormatException)
        {
            problem = "malformed JSON in " + file + " (" + e.Message + ")";
        }
        _configCache[cacheKey] = result;
        return result;
    }

    private static bool ConfigKind(string path, out string? kind)
    {
        kind = null;
        string file = Path.Combine(RootPath, path.Replace('/', Path.DirectorySeparatorChar)) + ".json";
        try
        {
            using var reader = new JsonTextReader(new StreamReader(file));
            // The kind is the first member by convention; reading only that keeps LoadAll cheap on big folders.
            while (reader.Read())
            {
                if (reader.TokenType == JsonToken.PropertyName && (string?)reader.Value == "$config")
                {
                    kind = reader.ReadAsString();
                    return true;
                }
                if (reader.Depth > 1)
                {
                    reader.Skip();
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error("Couldn't read the config type of \"" + path + "\": malformed JSON (" + e.Message + "); it is left out");
            return false;
        }
    }

    private static bool ConfigMatches(Type t, string kind)
    {
        if (t == typeof(object))
        {
            return true;
        }
        for (Type? x = t; x != null && x != typeof(object); x = x.BaseType)
        {
            if (ConfigName(x) == kind)
            {
                return true;
            }
        }
        return false;
    }

    private static string ConfigName(Type t) => _configNames.GetOrAdd(t, x => x.GetCustomAttribute<ConfigAttribute>()?.Name ?? x.Name);

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);
        public readonly Dictionary<string, SceneObject> _prototypes = new(StringComparer.Ordinal);
        public readonly Dictionary<string, object?> _configCache = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<Type, string> _configNames = new();
        public readonly List<(Type Type, Func<string, object?> Loader)> _loaders = new();
        public string? _root;
    }
}
