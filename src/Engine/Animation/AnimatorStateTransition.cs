namespace Kiln.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with an exit time, once the
/// source has played to that point; then the destination fades in over <see cref="Duration"/> seconds.
/// A transition with no conditions and no exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    internal int[] _parameterIndices = Array.Empty<int>();
    // The conditions and their parameters' types as the controller last prepared them, for the every-frame test.
    internal AnimatorCondition[] _conditionsResolved = Array.Empty<AnimatorCondition>();
    internal AnimatorControllerParameterType[] _parameterTypes = Array.Empty<AnimatorControllerParameterType>();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits for the source state to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source at which the transition may go; below 1 it is met on every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For Any State transitions: whether the transition may restart the state that already plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorController? Controller { get; set; }

    /// <summary>Adds a condition; returns the transition so conditions can be chained.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        Controller?.MarkChanged();
        return this;
    }

    /// <summary>Sets the exit time and cross-fade; returns the transition for chaining.</summary>
    public AnimatorStateTransition WithExitTime(float exitTime, float duration)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        Duration = duration;
        return this;
    }

    public AnimatorStateTransition WithDuration(float duration)
    {
        Duration = duration;
        return this;
    }
}
