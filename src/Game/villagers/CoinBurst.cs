using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>Places a coin-burst effect that removes itself after its lifetime, whoever made it.</summary>
public static class CoinBurst
{
    /// <summary>Makes the effect from <paramref name="template"/> at a pose; returns null (and does nothing) without a template.</summary>
    public static SceneObject? Spawn(Transform? template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (template == null)
        {
            return null;
        }
        SceneObject effect = SceneObject.Instantiate(template.SceneObject);
        effect.Transform.SetPositionAndRotation(position, rotation);
        (effect.GetComponent<EffectLifetime>() ?? effect.AddComponent<EffectLifetime>()).DestroyAfter(lifetime);
        return effect;
    }
}
