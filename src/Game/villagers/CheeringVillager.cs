using System.Collections;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Physics;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// A plain villager that cheers while other characters stand near it (inside its trigger sphere) and plays a
/// random idle now and then otherwise. Who is near is kept as the set of colliders inside, as the physics step tells
/// of them: a character destroyed, switched off or moved away by hand is told as leaving there too, so nobody is
/// counted forever and nothing needs checking again every frame, which a crowd's many villagers would pay for.
/// </summary>
public class CheeringVillager : Component, ITriggerListener
{
    /// <summary>The radius of the sphere a fresh component gets.</summary>
    public const float DEFAULT_RADIUS = 1.3f;

    /// <summary>Set on the template.</summary>
    public Animator? animator;

    /// <summary>How many characters are inside the sphere.</summary>
    public int triggerEnters;

    private bool _cheer;
    // Room for a crowd from the start; a bigger crowd borrows a shared spare array (CrowdBuffers) and gives it back
    // once it has gone, so walkers gathering allocate nothing on the frame they enter.
    private const int CROWD_CAPACITY = 32;

    private Collider?[] _own = new Collider?[CROWD_CAPACITY];
    private Collider?[] _inside;
    private int _insideCount;
    private SphereCollider? _sphere;

    public CheeringVillager() => _inside = _own;

    /// <summary>Whether the villager cheers. Each change draws a new "CheerType" and sets "Cheer".</summary>
    public bool cheer
    {
        get => _cheer;
        private set
        {
            _cheer = value;
            animator?.SetInteger("CheerType", VillagerRandom.Range(0, 2));
            animator?.SetBool("Cheer", value);
        }
    }

    /// <summary>Makes sure the object has a body (kinematic when added here) and a sphere (a trigger when added here),
    /// as the template needs them for characters to be heard.</summary>
    public void Reset()
    {
        if (GetComponent<Rigidbody>() == null)
        {
            Rigidbody body = AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        if (GetComponent<SphereCollider>() == null)
        {
            SphereCollider sphere = AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = DEFAULT_RADIUS;
        }
    }

    protected override void Start()
    {
        _sphere = GetComponent<SphereCollider>();
        // Only characters' bodies count here, and no other listener counts this reach: a crowd's overlapping reaches
        // need no contacts of their own.
        if (_sphere != null)
        {
            _sphere.MeetsTriggers = false;
        }
        StartRoutine(RandomIdles());
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _own = new Collider?[CROWD_CAPACITY];
        _inside = _own;
        _insideCount = 0;
    }

    protected override void OnDestroy() => ForgetEveryone();

    public void OnTriggerEnter(Collider other)
    {
        if (!IsCharacter(other) || IndexInside(other) >= 0)
        {
            return;
        }
        if (_insideCount == _inside.Length)
        {
            Collider?[] bigger = CrowdBuffers.Rent(_insideCount * 2);
            Array.Copy(_inside, bigger, _insideCount);
            Release();
            _inside = bigger;
        }
        _inside[_insideCount++] = other;
        Recount();
    }

    public void OnTriggerExit(Collider other)
    {
        int i = IndexInside(other);
        if (i >= 0)
        {
            RemoveInsideAt(i);
            Recount();
        }
    }

    /// <summary>Animation event of the work cycles; nothing to do here.</summary>
    public void OnProcessAnimationComplete()
    {
    }

    // Another villager's cheering sphere is no one standing here; only a character's own body counts.
    private static bool IsCharacter(Collider other) => !other.IsTrigger && other.GetComponent<NavMeshAgent>() != null;

    private int IndexInside(Collider other)
    {
        for (int i = 0; i < _insideCount; i++)
        {
            if (_inside[i] == other)
            {
                return i;
            }
        }
        return -1;
    }

    // Who stands inside is a set: the last one takes the leaver's place.
    private void RemoveInsideAt(int i)
    {
        _insideCount--;
        _inside[i] = _inside[_insideCount];
        _inside[_insideCount] = null;
        if (_insideCount == 0)
        {
            Release();
        }
    }

    /// <summary>Empties the array in use: a borrowed one goes back to the spares, and the villager's own room is used again.</summary>
    private void Release()
    {
        if (_inside == _own)
        {
            Array.Clear(_own, 0, _insideCount);
        }
        else
        {
            CrowdBuffers.Return(_inside, _insideCount);
            _inside = _own;
        }
    }

    private void ForgetEveryone()
    {
        Release();
        _insideCount = 0;
    }

    private void Recount()
    {
        triggerEnters = _insideCount;
        if (triggerEnters > 0 && !_cheer)
        {
            cheer = true;
        }
        else if (triggerEnters <= 0 && _cheer)
        {
            cheer = false;
        }
    }

    private IEnumerator RandomIdles()
    {
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            wait.Seconds = VillagerRandom.Range(1f, 10f);
            yield return wait;
            if (!_cheer)
            {
                animator?.SetInteger("RandomIdleType", VillagerRandom.Range(0, 4));
                animator?.SetTrigger("RandomIdle");
            }
        }
    }
}
