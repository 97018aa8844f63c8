using HalvCore.WindowsManager;
using Kiln.Ui;

namespace Core.WindowsManager;

/// <summary>A window as the window services see it.</summary>
public interface IBaseWindow
{
    WindowLayers WindowLayer { get; }
    OpenWindowRequest? OpenOptions { get; set; }
    Action? CompleteShowEvent { get; set; }
    HideWindowEvent StartHideEvent { get; set; }
    Action? CompleteHideEvent { get; set; }

    /// <summary>The window's UI rectangle; the managers scale it to show and hide the window.</summary>
    RectTransform RectTransform { get; set; }

    void SetWindowInitialized(bool isInitialized);
    bool IsWindowInitialized();
    bool IsClosable { get; set; }
    void EnableWindow();
    void DisableWindow();
    void Hide();

    /// <summary>The scene object the window lives on; the services make instances of it.</summary>
    Kiln.SceneObject SceneObject { get; }
}
