using Kiln;

namespace Core.AppContext;

/// <summary>Builds the loading screen's objects.</summary>
public static class LoadingScreen
{
    /// <summary>The title shown on the loading screen.</summary>
    public const string TITLE = "Fjordhold";

    /// <summary>Makes the loading screen under <paramref name="parent"/> and returns its view.</summary>
    public static LoadingScreenView Build(Transform parent)
    {
        var screen = SceneObject.Create("LoadingScreen", parent);
        return screen.AddComponent<LoadingScreenView>();
    }
}
