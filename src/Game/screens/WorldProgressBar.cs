using HalvCore.Tools;
using MainProjectFolder.Scripts.UI;

namespace Millpond.Scripts.UI;

/// <summary>A progress bar that floats over a point of the village.</summary>
public class WorldProgressBar : ProgressBar
{
    private WorldSpaceToCanvasSpace? _worldSpace;

    /// <summary>The placement component on the same object, found on first use.</summary>
    public WorldSpaceToCanvasSpace? worldSpace => _worldSpace ??= GetComponent<WorldSpaceToCanvasSpace>();
}
