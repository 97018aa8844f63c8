namespace Kiln.Animation;

/// <summary>
/// A shared description of how a character animates: parameters, layers of states and their transitions. Built in
/// code once and given to any number of <see cref="Animator"/>s; each animator keeps its own parameter values,
/// states and behaviour instances. Made with one layer, "Base Layer".
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private bool _prepared;

    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorControllerLayer(this, BaseLayerName));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>The first layer, "Base Layer".</summary>
    public AnimatorControllerLayer BaseLayer => _layers[0];

    /// <summary>Grows by one on every change, so animators know to bind again.</summary>
    internal int Version { get; private set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (_parameterIndex.TryGetValue(name, out int i))
        {
            return _parameters[i];
        }
        var p = new AnimatorControllerParameter(name, type);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        MarkChanged();
        return p;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(this, name);
        _layers.Add(layer);
        MarkChanged();
        return layer;
    }

    /// <summary>The index of a parameter by name, or -1.</summary>
    public int IndexOf(string parameter) => _parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    internal void MarkChanged()
    {
        Version++;
        _prepared = false;
    }

    /// <summary>Resolves parameter names in conditions and speed parameters to indices, once per change.</summary>
    internal void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        foreach (AnimatorControllerLayer layer in _layers)
        {
            foreach (AnimatorStateTransition t in layer.AnyStateTransitions)
            {
                Resolve(t);
            }
            foreach (AnimatorState s in layer.States)
            {
                s.SpeedParameterIndex = s.SpeedParameter == null ? -1 : IndexOf(s.SpeedParameter);
                foreach (AnimatorStateTransition t in s.Transitions)
                {
                    Resolve(t);
                }
            }
        }
        _prepared = true;
    }

    private void Resolve(AnimatorStateTransition t)
    {
        var indices = new int[t.Conditions.Count];
        var conditions = new AnimatorCondition[indices.Length];
        var types = new AnimatorControllerParameterType[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            conditions[i] = t.Conditions[i];
            indices[i] = IndexOf(conditions[i].Parameter);
            if (indices[i] < 0)
            {
                Log.Warning("The controller " + Name + " tests the parameter \"" + t.Conditions[i].Parameter + "\" it does not have; that transition is never taken");
                continue;
            }
            types[i] = _parameters[indices[i]].Type;
        }
        t._parameterIndices = indices;
        t._conditionsResolved = conditions;
        t._parameterTypes = types;
    }
}
