using Kiln.Scenes;
using MainProjectFolder.Scripts.Contexts;

namespace Core.AppContext;

/// <summary>The scene build list of the game: the application scene first, the game scene after it.</summary>
public static class GameScenes
{
    /// <summary>
    /// Hands the build list to the engine: <see cref="ApplicationScene"/>, then <paramref name="gameScene"/> (the
    /// scene with the <see cref="GameRoot"/>), then <paramref name="moreScenes"/>, which are loaded by name. Load
    /// scene 0 afterwards to start.
    /// </summary>
    public static void Register(SceneBuilder gameScene, params SceneBuilder[] moreScenes)
    {
        var build = new SceneBuilder[2 + moreScenes.Length];
        build[0] = new ApplicationScene();
        build[1] = gameScene;
        moreScenes.CopyTo(build, 2);
        SceneManager.SetBuildList(build);
    }

    /// <summary>Registers the build list and loads the application scene, which boots the game.</summary>
    public static void Start(SceneBuilder gameScene, params SceneBuilder[] moreScenes)
    {
        Register(gameScene, moreScenes);
        SceneManager.LoadScene(0);
    }
}
