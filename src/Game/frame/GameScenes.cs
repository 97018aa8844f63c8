using Kiln.Scenes;
using MainProjectFolder.Scripts.Contexts;

namespace Core.AppContext;

/// <summary>The scene build list of the game: the application scene first, the game scene after it.</summary>
public static class GameScenes
{
    /// <summary>
    /// Hands the build list to the engine: <see cref="ApplicationScene"/>, then <paramref name="gameScene"/>
    /// (by default a game scene holding only its <see cref="GameRoot"/>, until the village is built into it), then
    /// <paramref name="moreScenes"/>, which are loaded by name. Load scene 0 afterwards to start.
    /// </summary>
    public static void Register(SceneBuilder? gameScene = null, params SceneBuilder[] moreScenes)
    {
        var build = new SceneBuilder[2 + moreScenes.Length];
        build[0] = new ApplicationScene();
        build[1] = gameScene ?? new BareGameScene();
        moreScenes.CopyTo(build, 2);
        SceneManager.SetBuildList(build);
    }

    /// <summary>Registers the build list and loads the application scene, which boots the game.</summary>
    public static void Start(SceneBuilder? gameScene = null, params SceneBuilder[] moreScenes)
    {
        Register(gameScene, moreScenes);
        SceneManager.LoadScene(0);
    }

    private sealed class BareGameScene : SceneBuilder
    {
        public override string Name => "Game";

        public override IEnumerable<float> Build(Scene scene)
        {
            using (Kiln.Authoring.Begin())
            {
                new Kiln.SceneObject("GameRoot").AddComponent<GameRoot>();
            }

            yield return 1f;
        }
    }
}
