namespace Core.WindowsManager;

/// <summary>Where the window package's authoring tool keeps its files; only the joined list path is used at run time.</summary>
public static class WindowsConstPath
{
    public const string FilePath = "Assets/HalvCore/WindowsPackage";
    public const string FileJson = "/windows.json";
    public const string FileLayers = "WindowLayers";
    public const string FileAsmdef = "Assets/HalvCore/WindowsPackage/WindowLayers.asmdef";
    public const string FileAsmdefMeta = "Assets/HalvCore/WindowsPackage/WindowLayers.asmdef.meta";
}
