using System.Numerics;
using Core.Signals;
using Kiln;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// A spot a warrior can be sent to for the push raid: free, then awaited while the warrior walks there, then in use
/// once it stands within half a unit, which fires <see cref="OnCompleteWalk"/>.
/// </summary>
public class ActionPoint : Component
{
    private const float ArriveDistance = 0.5f;

    private bool IsUse;
    private bool IsHasAim;
    private Warrior? warrior;

    /// <summary>Fires when the awaited warrior has arrived.</summary>
    public Signal OnCompleteWalk { get; } = new();

    /// <summary>The warrior sent here, if any.</summary>
    public Warrior? Warrior => warrior;

    /// <summary>A warrior stands here.</summary>
    public bool IsCharacterOnPoint => IsUse;

    /// <summary>Nobody stands here or is on the way.</summary>
    public bool IsFree() => !IsUse && !IsHasAim;

    /// <summary>Lets the point go; the warrior is no longer counted as standing here.</summary>
    public void DoFree() => IsUse = false;

    /// <summary>Sends <paramref name="warrior"/> here, facing the point.</summary>
    public void SetManager(Warrior warrior)
    {
        this.warrior = warrior;
        IsHasAim = true;
        warrior.SetDestination(Transform.Position, Transform, true);
    }

    protected override void Update()
    {
        if (!IsHasAim || warrior == null)
        {
            return;
        }
        // Measured on the ground plane: a walker stands at the surface's height, which need not be the point's.
        Vector3 d = warrior.Transform.Position - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < ArriveDistance * ArriveDistance)
        {
            IsUse = true;
            IsHasAim = false;
            OnCompleteWalk.Dispatch();
        }
    }
}
