using Kiln;
using Newtonsoft.Json;

namespace Core.WindowsManager;

/// <summary>
/// Reads the window list and keeps the classes marked to be created early. The list is looked up beside the
/// game (not in the working directory); a missing list is normal and means every window is made on first use.
/// </summary>
public class WindowCacheModel : IWindowCacheModel
{
    public List<Type> WindowsCache { get; } = new();
    public Action? ModelInitializedEvent { get; set; }
    public bool IsInitialized { get; private set; }

    /// <summary>The window list's full path; the game's own folder joined with the package path.</summary>
    public string ListPath { get; set; } = Path.Combine(System.AppContext.BaseDirectory, WindowsConstPath.FilePath + WindowsConstPath.FileJson);

    public List<Type> GetWindowCache() => WindowsCache;

    public void Initialize()
    {
        foreach (WindowsResources entry in ReadList())
        {
            if (entry.LoadOnStart && entry.Type != null)
            {
                WindowsCache.Add(entry.Type);
            }
        }
        IsInitialized = true;
        Log.Info("WindowCacheModel initialized");
        ModelInitializedEvent?.Invoke();
    }

    private List<WindowsResources> ReadList()
    {
        var entries = new List<WindowsResources>();
        if (!File.Exists(ListPath))
        {
            return entries;
        }
        try
        {
            string text = File.ReadAllText(ListPath);
            List<Newtonsoft.Json.Linq.JToken>? raw = JsonConvert.DeserializeObject<List<Newtonsoft.Json.Linq.JToken>>(text);
            if (raw == null)
            {
                Log.Warning(string.Format("Lost windows json {0}", "the list at " + ListPath + " is empty or null"));
                return entries;
            }
            foreach (Newtonsoft.Json.Linq.JToken token in raw)
            {
                // One bad entry (null, unknown class, wrong member types) must not cost the others.
                try
                {
                    WindowsResources? entry = token.Type == Newtonsoft.Json.Linq.JTokenType.Null ? null : token.ToObject<WindowsResources>();
                    if (entry == null)
                    {
                        Log.Warning(string.Format("Lost windows json {0}", "a null entry in " + ListPath + " is skipped"));
                        continue;
                    }
                    entries.Add(entry);
                }
                catch (Exception e) when (e is JsonException or ArgumentException or FormatException)
                {
                    Log.Warning(string.Format("Lost windows json {0}", e.Message + " in " + ListPath + "; the entry is skipped"));
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format("Lost windows json {0}", e.Message));
        }
        return entries;
    }
}
