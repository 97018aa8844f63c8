using Core.Commands;
using Core.Injection;

namespace Core.CheatSystem;

/// <summary>Takes the cheats of the null context key off the menu. Bound to no signal in the game.</summary>
public class ReleaseContextCheatsCommand : Command
{
    /// <summary>The registers.</summary>
    [Inject]
    public ICheatService Service { get; set; } = null!;

    /// <summary>The menu that shows them.</summary>
    [Inject]
    public IMainCheatView CheatView { get; set; } = null!;

    /// <inheritdoc />
    public override void Execute() => CheatView.HideCheats(Service.UnregisterCheats(null));
}
