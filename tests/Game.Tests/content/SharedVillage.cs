using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content;

namespace Game.Tests.content;

/// <summary>
/// The real village booted once in a world of its own, for a test class whose tests only look at it (a class
/// fixture). Each test calls <see cref="Enter"/> from its constructor to run in that world.
/// </summary>
public sealed class SharedVillage : IDisposable
{
    private readonly World _world;

    public SharedVillage()
    {
        _world = World.EnterNew();
        HeadlessRun.Start();
        Context.firstContext = null;
        GameScenes.Start(new VillageScene());
        for (int i = 0; i < 30 && SceneManager.ActiveScene.Name != VillageScene.SceneName; i++)
        {
            HeadlessRun.Frames(1);
        }
        HeadlessRun.Frames(3);
    }

    /// <summary>Makes the village's world the calling test's.</summary>
    public void Enter() => World.Enter(_world);

    public void Dispose()
    {
        World.Enter(_world);
        Context.firstContext = null;
    }
}
