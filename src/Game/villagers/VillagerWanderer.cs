using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Walks a character from one random point of an area to the next with short pauses between, firing the
/// animator's "Walk" and "Idle" as it goes. Used to fill the village with passers-by and to load it for the bench.
/// </summary>
public sealed class VillagerWanderer : Component
{
    /// <summary>The character walked; set when added.</summary>
    public CharacterBase? character;

    /// <summary>Where the walks go, in x and z.</summary>
    public Bounds area;

    /// <summary>Shortest and longest pause between walks, in seconds.</summary>
    public float minPause = 0.2f;

    public float maxPause = 1.5f;

    private bool _walking;
    private float _pause;

    /// <summary>How many walks have ended.</summary>
    public int WalksDone { get; private set; }

    protected override void Start() => _pause = VillagerRandom.Range(0f, maxPause);

    protected override void Update()
    {
        if (character == null || character.IsDestroyed)
        {
            return;
        }
        if (_walking)
        {
            if (character.IsDestinationReached())
            {
                _walking = false;
                WalksDone++;
                _pause = VillagerRandom.Range(minPause, maxPause);
                character.animator?.SetTrigger("Idle");
            }
            return;
        }
        _pause -= Time.DeltaTime;
        if (_pause > 0f || character.navMeshAgent == null || !character.navMeshAgent.IsActiveAndEnabled)
        {
            return;
        }
        var target = new Vector3(
            VillagerRandom.Range(area.Min.X, area.Max.X), area.Center.Y, VillagerRandom.Range(area.Min.Z, area.Max.Z));
        character.SetDestination(target, null, true);
        character.animator?.SetTrigger("Walk");
        _walking = true;
    }
}
