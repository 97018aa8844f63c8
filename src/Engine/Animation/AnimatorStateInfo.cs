namespace Kiln.Animation;

/// <summary>What a layer is playing: the state's names, how far through its clip it is and how long the clip is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    internal AnimatorState? State { get; }

    /// <summary>The layer and state name, such as "Base Layer.Walk"; empty when nothing plays.</summary>
    public string FullPathName => State?.FullPathName ?? "";

    /// <summary>The state's own name, such as "Walk".</summary>
    public string ShortName => State?.Name ?? "";

    /// <summary>Clip lengths played so far: 2.5 is halfway through the third loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's playback speed (state speed times its speed parameter), before the animator's own speed.</summary>
    public float Speed { get; }

    /// <summary>Seconds of one pass through the state's clip.</summary>
    public float Length => State?.Clip?.Length ?? 0f;

    public bool IsLooping => State?.Clip?.IsLooping ?? false;

    /// <summary>True when <paramref name="name"/> is the state's full path name or its own name.</summary>
    public bool IsName(string name) => State != null && (name == State.FullPathName || name == State.Name);

    public override string ToString() => FullPathName + " @" + NormalizedTime.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
}
