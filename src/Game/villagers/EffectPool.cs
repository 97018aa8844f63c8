using System.Numerics;
using Kiln;
using Kiln.Particles;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Copies of effect templates kept for reuse: an effect that has played out is switched off and handed to the next
/// caller instead of being destroyed, so a warrior's puffs as it boards make no new objects once a few exist.
/// Switching an effect off and on again starts its particles over. Copies destroyed with their scene are skipped.
/// </summary>
public static class EffectPool
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Shows a copy of <paramref name="template"/> at a place for as long as its particles play (a second
    /// when it has none), then puts it away for the next call. Returns the copy shown.</summary>
    public static SceneObject Play(SceneObject template, Vector3 position, Quaternion rotation)
    {
        Stack<SceneObject> spare = SpareOf(template);
        SceneObject? effect = null;
        while (spare.TryPop(out SceneObject? kept))
        {
            if (!kept.IsDestroyed)
            {
                effect = kept;
                break;
            }
        }
        if (effect == null)
        {
            effect = SceneObject.Instantiate(template);
        }
        effect.Transform.SetPositionAndRotation(position, rotation);
        effect.SetActive(true);
        float seconds = effect.GetComponentInChildren<ParticleSystem>()?.Duration ?? 1f;
        (effect.GetComponent<EffectLifetime>() ?? effect.AddComponent<EffectLifetime>()).PutAwayAfter(seconds, spare);
        return effect;
    }

    /// <summary>Makes <paramref name="count"/> more copies of <paramref name="template"/> now and puts them away, for a
    /// caller that will show that many at once: made as the caller is set up rather than in the frame an effect is
    /// first played more often at once than ever before.</summary>
    public static void Reserve(SceneObject template, int count)
    {
        Stack<SceneObject> spare = SpareOf(template);
        for (int i = 0; i < count; i++)
        {
            SceneObject copy = SceneObject.Instantiate(template);
            copy.SetActive(false);
            if (copy.GetComponent<EffectLifetime>() == null)
            {
                copy.AddComponent<EffectLifetime>();
            }
            spare.Push(copy);
        }
    }

    private static Stack<SceneObject> SpareOf(SceneObject template)
    {
        if (!S.Spare.TryGetValue(template, out Stack<SceneObject>? spare))
        {
            spare = new Stack<SceneObject>();
            S.Spare[template] = spare;
        }
        return spare;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly Dictionary<SceneObject, Stack<SceneObject>> Spare = new();
    }
}
