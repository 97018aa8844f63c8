/*
 * Checks what happens when the game scene is loaded with no application scene before it. Two fake
 * scenes note their names as they are built, the second also creating the GameRoot, and the test
 * then runs frames and compares the build order, the context and the log.
 */
using Core.Contexts;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Contexts;

namespace Game.Tests.frame.Game;

public class GameRootTests : IDisposable
{
    /// <summary>
    /// The name is noted before the content runs, so the shared list shows the order in which the
    /// builds began.
    /// </summary>
    private sealed class RecordingScene(string name, List<string> built, Action<Scene>? content = null) : SceneBuilder
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            built.Add(name);
            content?.Invoke(scene);
            yield return 1f;
        }
    }

    public GameRootTests()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
    }

    public void Dispose()
    {
        Context.firstContext = null;
        Kiln.Resources.Reset();
    }

    [Fact]
    public void A_game_scene_opened_first_starts_the_application_from_scene_0_without_running_its_commands()
    {
        var built = new List<string>();
        GameRoot? root = null;
        SceneManager.SetBuildList(
            new RecordingScene("Application", built),
            new RecordingScene("Game", built, _ => root = new SceneObject("GameRoot").AddComponent<GameRoot>()));
        using var log = new LogCapture();

        SceneManager.LoadScene(1);
        // Both references are taken before the frames run, because the context is destroyed during
        // them and its end state is checked afterwards.
        var game = (GameContext)root!.context!;
        var dataBase = game.injectionBinder.GetInstance<MainProjectFolder.Scripts.Models.ProductionDataBase>();
        HeadlessRun.Frames(5);

        Assert.Equal(new[] { "Game", "Application" }, built);
        Assert.Null(Context.firstContext);
        Assert.True(game.IsDestroyed);
        Assert.False(dataBase.isLoaded);
        Assert.Equal(new[] { "The game scene was opened without the application scene; the application starts again from scene 0" }, log.Warnings);
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
