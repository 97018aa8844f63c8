namespace Core.WindowsManager;

/// <summary>A window that takes options.</summary>
public interface IOptionWindow
{
    WindowOptions? Options { get; set; }
}
