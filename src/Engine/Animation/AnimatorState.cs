namespace Kiln.Animation;

/// <summary>A state of a controller layer: the clip it plays, how fast, where it may go next and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<Func<StateMachineBehaviour>> _behaviours = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, int index)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Index = index;
        FullPathName = layer.Name + "." + name;
    }

    public AnimatorControllerLayer Layer { get; }
    public string Name { get; }

    /// <summary>The layer's name, a dot and the state's name: "Base Layer.Walk".</summary>
    public string FullPathName { get; }

    /// <summary>The clip played; a state without one holds the rest pose.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Name of a float parameter the speed is multiplied by, or null.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    internal int Index { get; }
    internal int SpeedParameterIndex { get; set; } = -1;
    internal List<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination) { Controller = Layer.Controller };
        _transitions.Add(t);
        Layer.Controller.MarkChanged();
        return t;
    }

    /// <summary>Attaches a behaviour type; every animator playing this controller gets its own instance.</summary>
    public void AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Attaches behaviours made by a factory, called once per animator when it binds the controller.</summary>
    public void AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        _behaviours.Add(factory);
        Layer.Controller.MarkChanged();
    }

    public override string ToString() => FullPathName;
}
