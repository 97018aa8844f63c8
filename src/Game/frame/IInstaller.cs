using Core.Commands;
using Core.Injection;
using Core.Mediation;

namespace Core.AppContext;

/// <summary>A module that binds one package's services, mediators and commands and names its boot commands.</summary>
public interface IInstaller
{
    /// <summary>The installer's own priority; used only when <see cref="OverridePriority"/> is true.</summary>
    int Priority { get; set; }

    /// <summary>When true, <see cref="Priority"/> replaces the priority the context assigns.</summary>
    bool OverridePriority { get; set; }

    /// <summary>The commands this installer adds to the boot sequence, in order; null or empty for none.</summary>
    Type[]? BootSequenceCommands { get; }

    /// <summary>Binds the package into the context's three binders.</summary>
    void MapDependencies(IInjectionBinder injectionBinder, IMediationBinder mediationBinder, ICommandBinder commandBinder);
}
