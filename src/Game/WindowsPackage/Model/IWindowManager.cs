using HalvCore.WindowsManager;

namespace Core.WindowsManager;

/// <summary>The manager of one screen layer: shows and hides that layer's windows.</summary>
public interface IWindowManager
{
    WindowLayers WindowLayer { get; }

    /// <summary>The parent of the layer's window instances.</summary>
    Kiln.Transform Container { get; }

    void ShowWindow(IBaseWindow window, Action onShowEvent, bool isShading);

    void HideWindow(IBaseWindow window, AnimationOptions nextWindowAnimation, Action onHideEvent);
}
