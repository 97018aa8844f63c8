using Core.Contexts;
using Core.SaveService;
using Core.Utilities;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Contexts;

namespace Game.Tests.frame.Game;

/// <summary>
/// A headless engine with a stand-in application context that shares a save service and the player, and a game scene
/// root ready to be created.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    public GameSceneFixture(ISaveService? saves = null, string? dataDir = null)
    {
        HeadlessRun.Start(dataDir);
        Context.firstContext = null;
        Events = new FakeEventsProvider();
        if (saves == null)
        {
            var service = new LocalStorageSaveService { EventsProvider = Events };
            service.Initialize();
            saves = service;
        }
        Saves = saves;
        AppContext = new Context(new object());
        AppContext.injectionBinder.Bind<ISaveService>().ToValue(Saves).CrossContext();
        AppContext.injectionBinder.Bind<IKilnEventsProvider>().ToValue(Events).CrossContext();
        new SceneObject("MyInstaller").AddComponent<MyInstaller>()
            .MapDependencies(AppContext.injectionBinder, AppContext.mediationBinder, AppContext.commandBinder);
    }

    public ISaveService Saves { get; }

    public FakeEventsProvider Events { get; }

    public Context AppContext { get; }

    public GameRoot? Root { get; private set; }

    public GameContext Game => (GameContext)Root!.context!;

    public T Get<T>() => Game.injectionBinder.GetInstance<T>();

    /// <summary>Creates the game scene's root and runs its first frame, which launches the game context.</summary>
    public GameContext Launch()
    {
        Root = new SceneObject("GameRoot").AddComponent<GameRoot>();
        HeadlessRun.Frames(1);
        return Game;
    }

    public void Dispose()
    {
        Context.firstContext = null;
        Kiln.Resources.Reset();
    }
}
