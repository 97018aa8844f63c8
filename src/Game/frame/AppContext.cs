using Core.Api.SoundManager;
using Core.Contexts;
using Core.Utilities;

namespace Core.AppContext;

/// <summary>
/// The application's context: installs the utilities first (priority 10000), then the root's
/// authored installers, and ends its boot with <see cref="LoadNextSceneCommand"/>. As the first
/// context it puts <see cref="LazyInjectEngine"/> on the root object and keeps that object across
/// scene loads.
/// </summary>
public class AppContext : InstallerContext
{
    /// <summary>Makes the context for <paramref name="view"/> with the given start-up flags.</summary>
    public AppContext(object view, ContextStartupFlags flags)
        : base(view, flags)
    {
    }

    /// <summary>A property, not a field set in the constructor, because the base constructor may already bind and read it.</summary>
    public override Type? PostInstallCommand => typeof(LoadNextSceneCommand);

    /// <summary>Starts the boot; the music starts with its final step, as the loading screen goes.</summary>
    public override void Launch()
    {
        injectionBinder.GetInstance<PostInstallersSignal>().AddOnce(GameAudio.StartMusic);
        base.Launch();
    }

    /// <inheritdoc />
    protected override void mapInstallers()
    {
        base.mapInstallers();
        Add<UtilitiesPackageInstaller>(10000);
    }

    /// <inheritdoc />
    protected override void mapBindings()
    {
        MapMediators();
        base.mapBindings();
        if (firstContext != this)
        {
            Kiln.Log.Error("AppContext must be initialized as first!");
            return;
        }

        if (injectionBinder.GetInstance<object>(ContextKeys.CONTEXT_VIEW) is Kiln.SceneObject root)
        {
            root.AddComponent<LazyInjectEngine>();
            LazyInjectEngine.SetInjectionBinder(injectionBinder);
            Kiln.SceneObject.DontDestroyOnLoad(root);
        }
    }

    /// <summary>Binds the application scene's views to their mediators.</summary>
    protected virtual void MapMediators()
    {
        mediationBinder.Bind<LoadingScreenView>().To<LoadingScreenMediator>();
    }
}
