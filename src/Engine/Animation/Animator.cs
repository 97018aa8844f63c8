namespace Kiln.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's parts. Parameters are set by name; each animation
/// step (after Update and tweens) takes at most one transition per layer, advances the states, cross-fades and
/// poses the bones the clips name. Behaviours on states hear state entry and exit with the state's full path name
/// ("Base Layer.Walk"), and so do listeners of <see cref="StateEntered"/>. A name the controller lacks is logged
/// once per animator and ignored. The default state is entered at the first animation step.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private ParameterValue[] _values = Array.Empty<ParameterValue>();
    private HashSet<string>? _warned;
    internal int _systemIndex = -1;

    /// <summary>The controller played; setting it starts over with the parameters at their defaults. Parts are bound by
    /// name at the first animation step.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _changes++;
            _boundVersion = -1;
            _layers = Array.Empty<LayerRuntime>();
            _values = Array.Empty<ParameterValue>();
            Bind();
        }
    }

    /// <summary>Playback speed of every layer; 0 freezes the pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            _changes++;
        }
    }

    private float _speed = 1f;

    /// <summary>Raised when a layer enters a state: the animator, the state's info and the layer index.</summary>
    public event Action<Animator, AnimatorStateInfo, int>? StateEntered;

    public int LayerCount => _layers.Length;

    public void SetTrigger(string name) => SetValue(name, AnimatorControllerParameterType.Trigger, 0f, 0, true);

    public void ResetTrigger(string name) => SetValue(name, AnimatorControllerParameterType.Trigger, 0f, 0, false);

    public void SetBool(string name, bool value) => SetValue(name, AnimatorControllerParameterType.Bool, 0f, 0, value);

    public void SetInteger(string name, int value) => SetValue(name, AnimatorControllerParameterType.Int, 0f, value, false);

    public void SetFloat(string name, float value) => SetValue(name, AnimatorControllerParameterType.Float, value, 0, false);

    /// <summary>The bool's (or trigger's) value; false for a name the controller lacks.</summary>
    public bool GetBool(string name) => Find(name, out int i) && _values[i].B;

    public int GetInteger(string name) => Find(name, out int i) ? _values[i].I : 0;

    public float GetFloat(string name) => Find(name, out int i) ? _values[i].F : 0f;

    /// <summary>True when the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => _controller != null && _controller.IndexOf(name) >= 0;

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < _layers.Length)
        {
            _layers[layer].Weight = Mathf.Clamp01(weight);
        }
    }

    /// <summary>The state a layer plays (the source, during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length)
        {
            return default;
        }
        LayerRuntime l = _layers[layer];
        return new AnimatorStateInfo(l.Current, l.Time, StateSpeed(l.Current));
    }

    /// <summary>The state a layer fades into, or an empty info when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length || _layers[layer].Next == null)
        {
            return default;
        }
        LayerRuntime l = _layers[layer];
        return new AnimatorStateInfo(l.Next, l.NextTime, StateSpeed(l.Next));
    }

    public bool IsInTransition(int layer) => layer >= 0 && layer < _layers.Length && _layers[layer].Next != null;

    /// <summary>Switches a layer to a state by name (own or full path) at once, from a normalized time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Switch(stateName, layer, normalizedTime, 0f);

    /// <summary>Fades a layer into a state by name over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) => Switch(stateName, layer, 0f, duration);

    /// <summary>The first behaviour of type T on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (StateMachineBehaviour[] list in _behaviours.Values)
        {
            foreach (StateMachineBehaviour b in list)
            {
                if (b is T t)
                {
                    return t;
                }
            }
        }
        return null;
    }

    protected override void OnEnable()
    {
        _changes++;
        AnimatorSystem.Instance.Add(this);
        // A figure switched on shows its pose from its first drawn frame, whatever its turn.
        _poseStale = true;
        EnsureBound();
    }

    protected override void OnDisable()
    {
        _changes++;
        AnimatorSystem.Instance.Remove(this);
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _systemIndex = -1;
        _boundVersion = -1;
        _values = Array.Empty<ParameterValue>();
        _layers = Array.Empty<LayerRuntime>();
        _warned = null;
        ForgetBindingsOfOriginal();
    }

    private void SetValue(string name, AnimatorControllerParameterType type, float f, int i, bool b)
    {
        if (!Find(name, out int index))
        {
            return;
        }
        _changes++;
        AnimatorControllerParameterType actual = _controller!.Parameters[index].Type;
        ref ParameterValue v = ref _values[index];
        if (actual == type || (actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                               && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger))
        {
            v.F = f;
            v.I = i;
            v.B = b;
            return;
        }
        // An int set as a float (or the other way) keeps its number, as the caller plainly meant.
        if (actual == AnimatorControllerParameterType.Float && type == AnimatorControllerParameterType.Int)
        {
            v.F = i;
        }
        else if (actual == AnimatorControllerParameterType.Int && type == AnimatorControllerParameterType.Float)
        {
            v.I = (int)MathF.Round(f);
        }
        else
        {
            WarnOnce(name, "Couldn't set the animator parameter \"" + name + "\" on " + Name + ": it is a " + actual
                + ", not a " + type + "; the call is ignored");
        }
    }

    private bool Find(string name, out int index)
    {
        if (_controller == null)
        {
            index = -1;
            WarnOnce(name, "Couldn't use the animator parameter \"" + name + "\" on " + Name + ": it has no controller; the call is ignored");
            return false;
        }
        EnsureBound();
        index = _controller.IndexOf(name);
        if (index < 0)
        {
            WarnOnce(name, "Couldn't use the animator parameter \"" + name + "\" on " + Name + ": the controller " + _controller.Name
                + " has no such parameter; the call is ignored");
            return false;
        }
        return true;
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key))
        {
            Log.Warning(message);
        }
    }

    private struct ParameterValue
    {
        public float F;
        public int I;
        public bool B;
    }
}
