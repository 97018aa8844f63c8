using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Destroys its object a set time after it starts counting. Effects carry their own, so that an effect outlives
/// the character that made it and is still cleaned up when that character is destroyed first.
/// </summary>
public sealed class EffectLifetime : Component
{
    private float _left = float.PositiveInfinity;

    /// <summary>Seconds of game time left before the object is destroyed.</summary>
    public float SecondsLeft => _left;

    /// <summary>Starts (or restarts) the countdown.</summary>
    public void DestroyAfter(float seconds) => _left = MathF.Max(0f, seconds);

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
