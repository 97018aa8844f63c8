using Newtonsoft.Json;

namespace Core.WindowsManager;

/// <summary>One entry of the window list: a template's name, its window class and whether to create it early.</summary>
public class WindowsResources
{
    public string? Name { get; set; }

    [JsonConverter(typeof(WindowTypeConverter))]
    public Type? Type { get; set; }

    public bool LoadOnStart { get; set; }

    /// <summary>Fills the entry from a window template: its object's name, its class and the flag given.</summary>
    public WindowsResources SetData(IBaseWindow resources, bool loadOnStart)
    {
        Name = resources.SceneObject.Name;
        Type = resources.GetType();
        LoadOnStart = loadOnStart;
        return this;
    }
}
