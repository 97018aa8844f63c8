using Millpond.Scripts.UI;

namespace Millpond.Scripts.Pools;

/// <summary>The pool of world progress bars the ship yard shows over its ships.</summary>
public class WorldProgressBarPool : PoolMB<WorldProgressBar>
{
}
