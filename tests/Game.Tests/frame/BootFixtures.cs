using Core.AppContext;
using Core.Commands;
using Core.Contexts;
using Kiln;

namespace Game.Tests.frame;

public class XCommand : Command
{
    public override void Execute() => BootJournal.Lines.Add("run X");
}

public class YCommand : Command
{
    public override void Execute() => BootJournal.Lines.Add("run Y");
}

public class ZCommand : Command
{
    public override void Execute() => BootJournal.Lines.Add("run Z");
}

public class PCommand : Command
{
    public override void Execute() => BootJournal.Lines.Add("run P");
}

public class ThrowingCommand : Command
{
    public override void Execute() => throw new InvalidOperationException("broken package");
}

/// <summary>What the boot fixtures did, in order.</summary>
public static class BootJournal
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    public static List<string> Lines => S.Lines;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly List<string> Lines = new();
    }
}

/// <summary>An authored installer that records its installation and declares the commands it is given.</summary>
public class RecordingInstaller : Installer
{
    public Type[]? Commands;

    public override Type[]? BootSequenceCommands => Commands;

    protected override void MapInjections() => BootJournal.Lines.Add("install " + Name);
}

/// <summary>A plain installer added in code.</summary>
public class PlainInstaller : IInstaller
{
    public int Priority { get; set; }

    public bool OverridePriority { get; set; }

    public Type[]? BootSequenceCommands => null;

    public void MapDependencies(Core.Injection.IInjectionBinder injectionBinder, Core.Mediation.IMediationBinder mediationBinder, ICommandBinder commandBinder)
        => BootJournal.Lines.Add("install plain");
}

/// <summary>An installer type that cannot be created.</summary>
public class UnmakeableInstaller : IInstaller
{
    public UnmakeableInstaller() => throw new InvalidOperationException("no parts");

    public int Priority { get; set; }

    public bool OverridePriority { get; set; }

    public Type[]? BootSequenceCommands => null;

    public void MapDependencies(Core.Injection.IInjectionBinder injectionBinder, Core.Mediation.IMediationBinder mediationBinder, ICommandBinder commandBinder)
    {
    }
}

/// <summary>An installer context with a plain installer added in code at 10000 and an optional post-install command.</summary>
public class CodeInstallerContext : InstallerContext
{
    public CodeInstallerContext(object view)
        : base(view, ContextStartupFlags.MANUAL_LAUNCH)
    {
    }

    protected override void mapInstallers()
    {
        Add<PlainInstaller>(10000);
        Add<UnmakeableInstaller>(5);
        Add(null, 3);
    }
}

/// <summary>An installer context ending with <see cref="PCommand"/>.</summary>
public class PostInstallContext : InstallerContext
{
    public PostInstallContext(object view)
        : base(view, ContextStartupFlags.MANUAL_LAUNCH)
    {
    }

    public override Type? PostInstallCommand => typeof(PCommand);
}

/// <summary>Builds a root with an installer list authored in order.</summary>
public static class BootScene
{
    public static SceneObject Root(params (string Name, Type[]? Commands, int? OverridePriority)[] installers)
    {
        using (Authoring.Begin())
        {
            var root = new SceneObject("AppRoot");
            var view = root.AddComponent<InstallerContextView>();
            foreach (var (name, commands, overridePriority) in installers)
            {
                var installer = SceneObject.Create(name, root.Transform).AddComponent<RecordingInstaller>();
                installer.Commands = commands;
                if (overridePriority is int p)
                {
                    installer.OverridePriority = true;
                    installer.Priority = p;
                }

                view.Installers.Add(installer);
            }

            return root;
        }
    }
}

/// <summary>An installer context that adds a scene-component installer in code.</summary>
public class ComponentInstallerContext : InstallerContext
{
    public ComponentInstallerContext(object view)
        : base(view, ContextStartupFlags.MANUAL_LAUNCH)
    {
    }

    protected override void mapInstallers() => Add<RecordingInstaller>(1);
}
