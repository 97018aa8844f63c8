namespace Kiln.Animation;

/// <summary>
/// One animated value of a clip: a bone's rotation or position offset, given either by keyframes (eased between
/// keys) or by a function of the clip's phase (0 at its start, 1 at its end).
/// </summary>
public sealed class AnimationChannel
{
    private readonly Func<float, Vector3>? _function;
    private readonly PoseKey[]? _keys;

    internal AnimationChannel(string bone, AnimatedProperty property, Func<float, Vector3> function)
    {
        Bone = bone;
        Property = property;
        _function = function;
    }

    internal AnimationChannel(string bone, AnimatedProperty property, PoseKey[] keys)
    {
        Bone = bone;
        Property = property;
        _keys = keys;
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Name of the child transform driven; bound by name (anywhere below the animator) when the animator binds.</summary>
    public string Bone { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The value at a phase of the clip (0..1), the clip being <paramref name="length"/> seconds long.</summary>
    public Vector3 Evaluate(float phase, float length)
    {
        if (_function != null)
        {
            return _function(phase);
        }
        PoseKey[] keys = _keys!;
        if (keys.Length == 0)
        {
            return Vector3.Zero;
        }
        float t = phase * length;
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                PoseKey a = keys[i - 1], b = keys[i];
                float span = b.Time - a.Time;
                float u = span <= 0f ? 1f : (t - a.Time) / span;
                u = u * u * (3f - 2f * u);
                return Vector3.Lerp(a.Value, b.Value, u);
            }
        }
        return keys[^1].Value;
    }
}
