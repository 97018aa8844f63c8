using Core.Commands;
using Core.Contexts;

namespace Core.AppContext;

/// <summary>
/// The application's injection context: collects installers, runs them by priority (highest first,
/// equal priorities in registration order) and assembles the boot sequence that
/// <see cref="StartContextSignal"/> runs: a log step before each installer's commands, then the
/// post-install command, then a final log step and <see cref="ForceGCCollectCommand"/>.
/// </summary>
public class InstallerContext : Context
{
    /// <summary>The boot manifest, bound by value in the context.</summary>
    protected readonly BootSequenceManifest _manifest = new();

    /// <summary>Installers waiting to be installed; filled and emptied during binding.</summary>
    protected readonly List<InstallMapper> _register = new();

    /// <summary>Binds and launches at once.</summary>
    public InstallerContext(object view)
        : this(view, ContextStartupFlags.AUTOMATIC)
    {
    }

    /// <summary>Uses the given start-up flags.</summary>
    public InstallerContext(object view, ContextStartupFlags flags)
        : base(view, flags)
    {
    }

    /// <summary>Waits for manual binding; with <paramref name="autoMapping"/> false also for a manual launch.</summary>
    public InstallerContext(object view, bool autoMapping)
        : base(view, autoMapping ? ContextStartupFlags.MANUAL_MAPPING : ContextStartupFlags.MANUAL_MAPPING | ContextStartupFlags.MANUAL_LAUNCH)
    {
    }

    /// <summary>The command run after every installer's commands; none in the base.</summary>
    public virtual Type? PostInstallCommand => null;

    /// <summary>The boot manifest.</summary>
    public BootSequenceManifest Manifest => _manifest;

    /// <summary>Fires <see cref="PreInstallersSignal"/> with the number of boot commands, then starts the boot sequence.</summary>
    public override void Launch()
    {
        base.Launch();
        injectionBinder.GetInstance<PreInstallersSignal>().Dispatch(_manifest.Count);
        injectionBinder.GetInstance<StartContextSignal>().Dispatch();
    }

    /// <summary>Registers an installer of type <typeparamref name="T"/> with <paramref name="priority"/>; a scene component gets its own child object under the context view.</summary>
    protected void Add<T>(int priority)
        where T : IInstaller
    {
        try
        {
            IInstaller installer;
            if (typeof(Kiln.Component).IsAssignableFrom(typeof(T)))
            {
                var holder = new Kiln.SceneObject(typeof(T).FullName ?? typeof(T).Name);
                if (contextViewObject is Kiln.SceneObject root)
                {
                    holder.Transform.SetParent(root.Transform, false);
                }

                installer = (IInstaller)holder.AddComponent((Kiln.Component)Activator.CreateInstance(typeof(T))!);
            }
            else
            {
                installer = Activator.CreateInstance<T>();
            }

            Add(installer, priority);
        }
        catch (Exception e)
        {
            Exception cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            Kiln.Log.Error(string.Format("Installer {0} wasn't added. {1}", typeof(T), cause.Message));
        }
    }

    /// <summary>Registers <paramref name="installer"/>; its own priority wins when it overrides.</summary>
    protected void Add(IInstaller? installer, int priority)
    {
        if (installer == null)
        {
            Kiln.Log.Error("Installer is null");
            return;
        }

        _register.Add(new InstallMapper(installer.OverridePriority ? installer.Priority : priority, installer));
    }

    /// <summary>Adds installers in code; empty in the base.</summary>
    protected virtual void mapInstallers()
    {
    }

    /// <inheritdoc />
    protected override void mapBindings()
    {
        mapInstallers();
        injectionBinder.Bind<PostInstallersSignal>().ToSingleton();
        injectionBinder.Bind<NextInstallerCommandSignal>().ToSingleton();
        injectionBinder.Bind<PreInstallersSignal>().ToSingleton();
        InstallerContextView? view = (contextViewObject as Kiln.SceneObject)?.GetComponent<InstallerContextView>();
        CommandBinding boot = commandBinder.Bind<StartContextSignal>().InSequence();

        if (view?.Installers != null)
        {
            int n = view.Installers.Count;
            for (int i = 0; i < n; i++)
            {
                Add(view.Installers[i], n - i);
            }
        }

        // A stable sort: equal priorities install in registration order, the same on every run.
        List<InstallMapper> ordered = _register.OrderByDescending(m => m.Priority).ToList();
        foreach (InstallMapper mapper in ordered)
        {
            Install(mapper.Installer, boot);
        }

        _register.Clear();
        if (PostInstallCommand != null)
        {
            _manifest.Add(PostInstallCommand);
            boot.To<LogBootSequenceCommand>().To(PostInstallCommand);
        }

        boot.To<LogBootSequenceCommand>().To<ForceGCCollectCommand>();
        injectionBinder.Bind<BootSequenceManifest>().ToValue(_manifest);
    }

    private void Install(IInstaller installer, CommandBinding boot)
    {
        Kiln.Log.Info("[CONTEXT::Binding] " + DisplayText(installer));
        try
        {
            installer.MapDependencies(injectionBinder, mediationBinder, commandBinder);
        }
        catch (Exception e)
        {
            Kiln.Log.Error($"Installer {DisplayText(installer)} failed to bind: {e.Message}; the boot goes on without its commands.");
            return;
        }

        _manifest.Add(installer);
        if (installer.BootSequenceCommands == null)
        {
            return;
        }

        foreach (Type command in installer.BootSequenceCommands)
        {
            boot.To<LogBootSequenceCommand>().To(command);
            _manifest.Add(command);
        }
    }

    private static string DisplayText(IInstaller installer)
        => installer is Kiln.Component ? installer.ToString()! : installer.GetType().FullName ?? installer.GetType().Name;
}
