namespace HalvCore.WindowsManager;

/// <summary>Screen layers windows open on. <see cref="All"/> addresses every layer in queries and closes.</summary>
public enum WindowLayers
{
    None = 0,
    All = 1,
    Popup = 2,
}
