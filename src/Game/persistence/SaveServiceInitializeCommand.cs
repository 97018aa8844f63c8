using Core.Commands;
using Core.Injection;

namespace Core.SaveService;

/// <summary>Runs the save service's start-up step; kept for packages that start it by command.</summary>
public class SaveServiceInitializeCommand : Command
{
    /// <summary>The service to start.</summary>
    [Inject]
    public ISaveServiceInitialize SaveServiceInitialize { get; set; } = null!;

    /// <inheritdoc />
    public override void Execute()
    {
        SaveServiceInitialize.Initialize();
        Kiln.Log.Info("[AppContext] Initialize Save Service Command End");
    }
}
