namespace Kiln.Animation;

/// <summary>
/// One state machine of a controller. Layers above the first blend over it by their weight, on the parts their
/// clips drive. The first state added is the default state unless another is chosen.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        Controller = controller;
        Name = name;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public float DefaultWeight { get; set; } = 1f;
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state; a name already used in the layer is refused with an error and the existing state returned.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        AnimatorState? existing = FindState(name);
        if (existing != null)
        {
            Log.Error("Couldn't add the state " + name + " to the layer " + Name + " of " + Controller.Name + ": the name is taken; the existing state is used");
            return existing;
        }
        var s = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(s);
        DefaultState ??= s;
        Controller.MarkChanged();
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination) { Controller = Controller };
        _anyState.Add(t);
        Controller.MarkChanged();
        return t;
    }

    /// <summary>The state by its own name or its full path name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in _states)
        {
            if (s.Name == name || s.FullPathName == name)
            {
                return s;
            }
        }
        return null;
    }
}
