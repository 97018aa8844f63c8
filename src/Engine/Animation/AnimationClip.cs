namespace Kiln.Animation;

/// <summary>
/// A motion of a character's parts: channels that turn or shift named bones over the clip's length. Clips are
/// shared; animators bind the bone names to their own transforms. Built fluently:
/// <c>new AnimationClip("Walk", 1f).Rotate("LegL", p =&gt; new Vector3(30f * MathF.Sin(p * MathF.Tau), 0f, 0f))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationChannel> _channels = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool isLooping = true)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0.001f ? length : 1f;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; a clip that does not loop holds its last pose.</summary>
    public bool IsLooping { get; }

    public IReadOnlyList<AnimationChannel> Channels => _channels;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Names a moment of the clip (0..1 through a pass) for <see cref="IAnimationEventReceiver"/>s to hear.</summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName)
    {
        _events.Add(new AnimationEvent(Mathf.Clamp01(normalizedTime), functionName));
        return this;
    }

    /// <summary>Turns a bone by the Euler degrees the function gives for each phase (0..1).</summary>
    public AnimationClip Rotate(string bone, Func<float, Vector3> degrees)
    {
        _channels.Add(new AnimationChannel(bone, AnimatedProperty.Rotation, degrees));
        return this;
    }

    /// <summary>Shifts a bone by the offset the function gives for each phase (0..1).</summary>
    public AnimationClip Move(string bone, Func<float, Vector3> offset)
    {
        _channels.Add(new AnimationChannel(bone, AnimatedProperty.Position, offset));
        return this;
    }

    /// <summary>Turns a bone through keyframes of Euler degrees at times in seconds.</summary>
    public AnimationClip RotateKeys(string bone, params PoseKey[] keys)
    {
        _channels.Add(new AnimationChannel(bone, AnimatedProperty.Rotation, (PoseKey[])keys.Clone()));
        return this;
    }

    /// <summary>Shifts a bone through keyframes of offsets at times in seconds.</summary>
    public AnimationClip MoveKeys(string bone, params PoseKey[] keys)
    {
        _channels.Add(new AnimationChannel(bone, AnimatedProperty.Position, (PoseKey[])keys.Clone()));
        return this;
    }

    /// <summary>The phase (0..1) at a normalized time: wrapped for a looping clip, held at the end otherwise.</summary>
    public float PhaseAt(float normalizedTime)
    {
        if (!IsLooping)
        {
            return Mathf.Clamp01(normalizedTime);
        }
        float p = normalizedTime - MathF.Floor(normalizedTime);
        return p < 0f ? p + 1f : p;
    }

    public override string ToString() => Name;
}
