using Core.Commands;

namespace Core.AppContext;

/// <summary>Reclaims the memory the boot left behind: two full collections in a row.</summary>
public class ForceGCCollectCommand : Command
{
    /// <inheritdoc />
    public override void Execute()
    {
        GC.Collect();
        GC.Collect();
    }
}
