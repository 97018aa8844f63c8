namespace Kiln.Navigation;

/// <summary>
/// Walks its object over the baked walkable surface. <see cref="SetDestination"/> asks for a path, which is found
/// during a later navigation step (<see cref="PathPending"/> is true until then, and the old path is gone at once).
/// An unreachable destination gives a partial path to the nearest reachable point; reaching its end counts as
/// arriving. On arrival, or while stopped, <see cref="Velocity"/> is exactly zero. Moving the transform by hand
/// puts the agent back on the nearest walkable point (within 5 m) at its next step and re-plans its path.
/// Moving agents keep apart from each other by a simple separation push.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    /// <summary>How far a point may lie from the surface and still be snapped onto it.</summary>
    public const float SnapDistance = 5f;

    private Vector3[] _corners = new Vector3[32];
    private float[] _suffix = new float[32];
    private int _cornerCount;
    private int _cornerIndex;
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _lastPosition;
    private float _remaining;
    private float _speedNow;
    private bool _hasPath;
    private bool _pending;
    private bool _stopped;
    private bool _onSurface;
    private bool _wantsPath;
    private int _syncedBake = -1;
    private NavMeshPathStatus _status = NavMeshPathStatus.PathInvalid;
    internal bool _queued;
    internal int _requestId;
    internal int _systemIndex = -1;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the object turns to face where it walks, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the agent gains speed, in metres per second squared; it brakes as hard for arrival.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops (and counts as arrived) once this close to the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius used to keep moving agents apart.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Whether the agent slows down before the end of its path.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The destination last asked for (as snapped onto the surface once the path is found).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until the path is found.</summary>
    public bool PathPending => _pending;

    /// <summary>True while the agent holds a path it has not finished walking.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Distance left along the path; infinity while a path is pending, 0 before any path.</summary>
    public float RemainingDistance => _pending ? float.PositiveInfinity : _remaining;

    /// <summary>The agent's current velocity; exactly zero when stopped, arrived or idle.</summary>
    public Vector3 Velocity => _velocity;

    public NavMeshPathStatus PathStatus => _status;

    /// <summary>True when the agent stands on the walkable surface.</summary>
    public bool IsOnNavMesh => _onSurface;

    /// <summary>While true the agent holds still (velocity zero) but keeps its path; false lets it walk on.</summary>
    public bool IsStopped
    {
        get => _stopped;
        set
        {
            _stopped = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _speedNow = 0f;
            }
        }
    }

    /// <summary>The corner the agent is walking towards, or its position when it has no path.</summary>
    public Vector3 SteeringTarget => _hasPath && _cornerIndex < _cornerCount ? _corners[_cornerIndex] : Transform.Position;

    /// <summary>Copies the path's corners (from where the path started) into the span; returns how many there are.</summary>
    public int GetCorners(Span<Vector3> into)
    {
        int n = _hasPath ? _cornerCount : 0;
        for (int i = 0; i < n && i < into.Length; i++)
        {
            into[i] = _corners[i];
        }
        return n;
    }

    /// <summary>Asks for a path to the target. False (and nothing changes) when the agent is disabled or off the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !Mathf.IsFinite(target))
        {
            return false;
        }
        if (!_onSurface)
        {
            Resync(Transform.Position);
        }
        if (!_onSurface)
        {
            return false;
        }
        _destination = target;
        _hasPath = false;
        _cornerCount = 0;
        _wantsPath = true;
        _pending = true;
        NavigationSystem.Instance.RequestPath(this);
        return true;
    }

    /// <summary>Stops walking: the same as setting <see cref="IsStopped"/>.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Lets a stopped agent walk on.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Drops the path (and a pending request); the agent stands where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _pending = false;
        _wantsPath = false;
        _cornerCount = 0;
        _remaining = 0f;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
        _status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> without walking; the path is dropped.
    /// False when no walkable point lies within <see cref="SnapDistance"/> (the object is still moved there).</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        _lastPosition = Transform.Position;
        Resync(position);
        return _onSurface;
    }

    protected override void OnEnable()
    {
        NavigationSystem.Instance.Add(this);
        if (NavSurface.IsBaked)
        {
            Resync(Transform.Position);
        }
        else
        {
            // The scene may still be laying out its ground: the first navigation step bakes and places the agent.
            _onSurface = false;
            _syncedBake = -1;
            _lastPosition = Transform.Position;
        }
    }

    protected override void OnDisable()
    {
        NavigationSystem.Instance.Remove(this);
        ResetPath();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _corners = new Vector3[32];
        _suffix = new float[32];
        _queued = false;
        _systemIndex = -1;
        _syncedBake = -1;
        _onSurface = false;
        ResetPath();
    }

    internal bool WantsPath => _wantsPath && IsActiveAndEnabled;

    internal Vector3 CurrentPosition => _lastPosition;

    /// <summary>Moves the agent onto the surface near p (or marks it off the surface) and re-plans a path it was walking.</summary>
    private void Resync(Vector3 p)
    {
        _syncedBake = NavSurface.BakeVersion;
        NavGrid? grid = NavSurface.Grid;
        _syncedBake = NavSurface.BakeVersion;
        if (grid == null || !grid.FindNearest(p, SnapDistance, out Vector3 q, out _))
        {
            _onSurface = false;
            _lastPosition = Transform.Position;
            return;
        }
        _onSurface = true;
        if (q != p)
        {
            Transform.Position = q;
        }
        _lastPosition = Transform.Position;
        if (_hasPath || _pending)
        {
            _hasPath = false;
            _pending = true;
            _wantsPath = true;
            NavigationSystem.Instance.RequestPath(this);
        }
    }

    internal void ReceivePath(Vector3[] corners, int count, NavMeshPathStatus status)
    {
        _pending = false;
        _wantsPath = false;
        _status = status;
        if (_corners.Length < count)
        {
            _corners = new Vector3[Math.Max(count, _corners.Length * 2)];
            _suffix = new float[_corners.Length];
        }
        Array.Copy(corners, _corners, count);
        _cornerCount = count;
        _destination = corners[count - 1];
        _suffix[count - 1] = 0f;
        for (int i = count - 2; i >= 0; i--)
        {
            _suffix[i] = _suffix[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        }
        _cornerIndex = Math.Min(1, count - 1);
        _hasPath = true;
        _remaining = Vector3.Distance(_lastPosition, _corners[_cornerIndex]) + _suffix[_cornerIndex];
        if (_remaining <= StoppingDistance + 1e-3f)
        {
            Arrive();
        }
    }

    /// <summary>No path can exist (the surface is gone): the agent stands, with nothing left to walk, so nobody waits on it.</summary>
    internal void FailPath() => ResetPath();

    private void Arrive()
    {
        _remaining = MathF.Min(_remaining, StoppingDistance);
        _hasPath = false;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
    }
}
