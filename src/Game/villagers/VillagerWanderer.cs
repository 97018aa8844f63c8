using System.Numerics;
using Kiln;
using Kiln.Physics;
using MainProjectFolder.Scripts.Buildings;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Walks a character from one random point of an area to the next with short pauses between, firing the
/// animator's "Walk" and "Idle" as it goes. Now and then the walk goes to the door of a built building instead: the
/// character steps into the doorway, goes in (out of sight, so the door closes behind it), stays a few seconds and
/// comes out again. Used to fill the village with passers-by and to load it for the bench.
/// </summary>
public sealed class VillagerWanderer : Component
{
    /// <summary>The share of walks that go to a door, when there is a built one.</summary>
    public const float VISIT_CHANCE = 0.3f;

    /// <summary>How near the entrance a walk must end to go in, in metres.</summary>
    public const float ENTRANCE_REACH = 1.2f;

    /// <summary>How long it stands in the doorway going in and coming out, in seconds: long enough for the door to swing.</summary>
    public const float DOORWAY_PAUSE = 0.6f;

    /// <summary>The character walked; set when added.</summary>
    public CharacterBase? character;

    /// <summary>Where the walks go, in x and z.</summary>
    public Bounds area;

    /// <summary>Shortest and longest pause between walks, in seconds.</summary>
    public float minPause = 0.2f;

    public float maxPause = 1.5f;

    /// <summary>Shortest and longest stay inside a building, in seconds.</summary>
    public float minStay = 3f;

    public float maxStay = 7f;

    /// <summary>The doors it may visit; the scene's own when not set.</summary>
    public Doorways? doorways;

    private bool _walking;
    private float _pause;
    private Doors? _visiting;
    private bool _inside;
    private bool _atDoor;
    private readonly List<SceneObject> _hidden = new();
    private readonly List<Collider> _bodies = new();

    /// <summary>How many walks have ended.</summary>
    public int WalksDone { get; private set; }

    /// <summary>How many times it has gone into a building.</summary>
    public int VisitsMade { get; private set; }

    /// <summary>True while it is inside a building, out of sight.</summary>
    public bool IsInside => _inside;

    protected override void Start()
    {
        _pause = VillagerRandom.Range(0f, maxPause);
        doorways ??= SceneObject.FindObjectOfType<Doorways>();
        if (character != null)
        {
            // Room for every part and body at once, so the first visit indoors does not grow the lists mid-walk.
            _hidden.EnsureCapacity(character.Transform.ChildCount);
            _bodies.EnsureCapacity(character.SceneObject.ComponentCount);
        }
    }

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
                // A walk that ended short of the door (someone stood in the way) goes in only from the doorway, and
                // only once the door has swung open.
                if (_visiting != null && _visiting.entrance != null
                    && Vector3.DistanceSquared(character.Transform.Position, _visiting.entrance.Position) < ENTRANCE_REACH * ENTRANCE_REACH)
                {
                    _atDoor = true;
                    _pause = DOORWAY_PAUSE;
                }
                else
                {
                    _visiting = null;
                }
            }
            return;
        }
        _pause -= Time.DeltaTime;
        if (_pause > 0f)
        {
            return;
        }
        if (_atDoor)
        {
            _atDoor = false;
            GoIn();
            return;
        }
        if (_inside)
        {
            // It stands in the doorway a moment, the door open for it, before it walks off.
            ComeOut();
            _pause = DOORWAY_PAUSE;
            return;
        }
        if (character.navMeshAgent == null || !character.navMeshAgent.IsActiveAndEnabled)
        {
            return;
        }
        if (doorways != null && VillagerRandom.Range(0f, 1f) < VISIT_CHANCE && doorways.PickOpenable() is { } doors)
        {
            Visit(doors);
            return;
        }
        var target = new Vector3(
            VillagerRandom.Range(area.Min.X, area.Max.X), area.Center.Y, VillagerRandom.Range(area.Min.Z, area.Max.Z));
        character.SetDestination(target, null, true);
        character.animator?.SetTrigger("Walk");
        _walking = true;
    }

    /// <summary>Walks to <paramref name="doors"/>' entrance now, to go in on arrival; ignored for doors without one.</summary>
    public void Visit(Doors doors)
    {
        if (character == null || doors.entrance == null || _inside || _atDoor)
        {
            return;
        }
        _visiting = doors;
        character.SetDestination(doors.entrance.Position, null, true);
        character.animator?.SetTrigger("Walk");
        _walking = true;
    }

    protected override void OnDisable()
    {
        if (_inside && character != null && !character.IsDestroyed)
        {
            ComeOut();
        }
    }

    /// <summary>Out of sight and out of the way: its collider goes, so the doors close behind it, and its agent, so
    /// nobody walking by is pushed aside by someone who is not there.</summary>
    private void GoIn()
    {
        _inside = true;
        VisitsMade++;
        _pause = VillagerRandom.Range(minStay, maxStay);
        Transform root = character!.Transform;
        _hidden.Clear();
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject part = root.GetChild(i).SceneObject;
            if (part.ActiveSelf)
            {
                part.SetActive(false);
                _hidden.Add(part);
            }
        }
        character.SetNavMeshAgentActive(false);
        character.SceneObject.GetComponents(_bodies);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Enabled = false;
        }
    }

    /// <summary>Back in the doorway, where the doors open for it again, before it walks off.</summary>
    private void ComeOut()
    {
        _inside = false;
        _visiting = null;
        for (int i = 0; i < _hidden.Count; i++)
        {
            if (!_hidden[i].IsDestroyed)
            {
                _hidden[i].SetActive(true);
            }
        }
        _hidden.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].IsDestroyed)
            {
                _bodies[i].Enabled = true;
            }
        }
        _bodies.Clear();
        character?.SetNavMeshAgentActive(true);
    }
}
