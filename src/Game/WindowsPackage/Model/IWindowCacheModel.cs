namespace Core.WindowsManager;

public interface IWindowCacheModel
{
    Action? ModelInitializedEvent { get; set; }
    bool IsInitialized { get; }
    void Initialize();

    /// <summary>The classes to create as soon as their layer's manager registers, in list order.</summary>
    List<Type> GetWindowCache();
}
