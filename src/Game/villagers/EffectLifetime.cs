using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Destroys its object a set time after it starts counting, or switches it off and gives it back to its
/// <see cref="EffectPool"/>. Effects carry their own, so that an effect outlives the character that made it and is
/// still cleaned up when that character is destroyed first.
/// </summary>
public sealed class EffectLifetime : Component
{
    private float _left = float.PositiveInfinity;
    private Stack<SceneObject>? _putAwayIn;

    /// <summary>Seconds of game time left before the object is destroyed.</summary>
    public float SecondsLeft => _left;

    /// <summary>Starts (or restarts) the countdown.</summary>
    public void DestroyAfter(float seconds)
    {
        _left = MathF.Max(0f, seconds);
        _putAwayIn = null;
    }

    /// <summary>Starts (or restarts) the countdown, at the end of which the object is switched off and kept in
    /// <paramref name="spare"/>.</summary>
    internal void PutAwayAfter(float seconds, Stack<SceneObject> spare)
    {
        _left = MathF.Max(0f, seconds);
        _putAwayIn = spare;
    }

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f)
        {
            return;
        }
        if (_putAwayIn != null)
        {
            _left = float.PositiveInfinity;
            SceneObject.SetActive(false);
            _putAwayIn.Push(SceneObject);
            _putAwayIn = null;
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
