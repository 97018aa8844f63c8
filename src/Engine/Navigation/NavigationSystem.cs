namespace Kiln.Navigation;

/// <summary>
/// Steps every enabled agent at the navigation phase: first path requests, in order, within the frame's search
/// budget (a long search goes on next frame), then separation and movement. Everything is kept in arrays that
/// only grow, so a steady frame allocates nothing. Each agent's push is worked out from where everyone stood at the
/// start of the step, and a plain walk writes only its own agent, so the walkers step on the workers
/// (<see cref="Workers"/>), a run of them a piece, with the same outcome however the runs are shared out.
/// </summary>
internal sealed class NavigationSystem : IFrameSystem, IParallelWork
{
    private const int HashBuckets = 4096;
    private const float HashCell = 1f;

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    public static NavigationSystem Instance => S.Instance;

    private readonly List<NavMeshAgent> _agents = new();
    private readonly NavPathfinder _finder = new();
    private readonly NavPathBuilder _builder = new();
    private NavMeshAgent?[] _queue = new NavMeshAgent?[64];
    private int _queueHead, _queueCount;
    private NavMeshAgent? _active;
    private int _activeRequest;
    private Vector3 _activeGoal;
    private bool _activeReachable;
    private int[] _cells = new int[512];
    private Vector3[] _corners = new Vector3[64];
    private Vector3[] _positions = new Vector3[64];
    // Each agent's radius beside its position, so the neighbour loop reads no agent at all.
    private float[] _radii = new float[64];
    private int[] _next = new int[64];
    private readonly int[] _heads = new int[HashBuckets];
    // Marked by the pieces for the agents whose step is not a plain walk, to be stepped in turn afterwards.
    private bool[] _inTurn = new bool[64];
    private NavGrid? _stepGrid;
    private float _stepDt;

    static NavigationSystem() => Runtime.Resetting += static () => Instance.Reset();

    private NavigationSystem()
    {
    }

    public int AgentCount => _agents.Count;

    /// <summary>How many walkers a piece of the step takes: a walker's step is a microsecond or two, so a run of them
    /// pays for handing the piece over.</summary>
    internal int WalkersPerPiece { get; set; } = 64;

    public void Add(NavMeshAgent agent)
    {
        if (!Runtime.HasSystem(FramePhase.Navigation, this))
        {
            Runtime.RegisterSystem(FramePhase.Navigation, this);
            // The workers are made now, as walking starts, so no frame of play pays for making them.
            _ = Workers.ThreadCount;
        }
        if (agent._systemIndex >= 0)
        {
            return;
        }
        agent._systemIndex = _agents.Count;
        _agents.Add(agent);
        ReserveHash(_agents.Count);
        // An agent is queued once at most, so room for every agent now keeps the frame a crowd all ask for paths
        // together from growing the queue.
        if (_queue.Length < _agents.Count)
        {
            GrowQueue(Math.Max(_agents.Count, _queue.Length * 2));
        }
    }

    public void Remove(NavMeshAgent agent)
    {
        int i = agent._systemIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent)
        {
            return;
        }
        int last = _agents.Count - 1;
        _agents[i] = _agents[last];
        _agents[i]._systemIndex = i;
        _agents.RemoveAt(last);
        agent._systemIndex = -1;
        if (_active == agent)
        {
            _finder.Cancel();
            _active = null;
        }
    }

    public void RequestPath(NavMeshAgent agent)
    {
        agent._requestId++;
        if (agent._queued || agent == _active)
        {
            // The queued entry reads the agent's newest destination when it starts; a running search is restarted on delivery.
            return;
        }
        if (_queueCount == _queue.Length)
        {
            GrowQueue(_queue.Length * 2);
        }
        _queue[(_queueHead + _queueCount) % _queue.Length] = agent;
        _queueCount++;
        agent._queued = true;
    }

    private void GrowQueue(int size)
    {
        var bigger = new NavMeshAgent?[size];
        for (int i = 0; i < _queueCount; i++)
        {
            bigger[i] = _queue[(_queueHead + i) % _queue.Length];
        }
        _queue = bigger;
        _queueHead = 0;
    }

    public void Tick(FramePhase phase)
    {
        NavGrid? grid = NavSurface.Grid;
        RunSearches(grid);
        BuildHash();
        float dt = Time.DeltaTime;
        int n = _agents.Count;
        _stepGrid = grid;
        _stepDt = dt;
        int per = Math.Max(1, WalkersPerPiece);
        Workers.For(this, n == 0 ? 0 : 1 + (n - 1) / per);
        _stepGrid = null;
        // Hand moves, re-plans and stops ask for paths and read the surface's state: these go in turn, in order.
        for (int i = 0; i < n; i++)
        {
            if (!_inTurn[i])
            {
                continue;
            }
            NavMeshAgent a = _agents[i];
            Vector3 push = a.WantsSeparation ? Separation(i, a.Radius, a.Velocity, dt) : Vector3.Zero;
            a.Step(grid, dt, push);
        }
    }

    void IParallelWork.Run(int piece)
    {
        int per = Math.Max(1, WalkersPerPiece);
        for (int i = piece * per, end = (int)Math.Min(_agents.Count, (long)i + per); i < end; i++)
        {
            NavMeshAgent a = _agents[i];
            bool walks = a.WalksApart(_stepGrid, _stepDt);
            _inTurn[i] = !walks;
            if (!walks)
            {
                continue;
            }
            Vector3 push = a.WantsSeparation ? Separation(i, a.Radius, a.Velocity, _stepDt) : Vector3.Zero;
            a.Walk(_stepGrid!, _positions[i], _stepDt, push);
        }
    }

    private void RunSearches(NavGrid? grid)
    {
        int budget = Math.Max(1, NavSurface.SearchBudgetPerFrame);
        while (budget > 0)
        {
            if (_active == null && !StartNext(grid, ref budget))
            {
                return;
            }
            if (!_finder.Step(ref budget))
            {
                return;
            }
            Deliver(grid!);
        }
    }

    /// <summary>Takes requests off the queue until one needs a search, which it starts; a walk in a straight line is
    /// handed over at once. False when the queue or the budget ran out first.</summary>
    private bool StartNext(NavGrid? grid, ref int budget)
    {
        while (_queueCount > 0 && budget > 0)
        {
            NavMeshAgent a = _queue[_queueHead]!;
            _queue[_queueHead] = null;
            _queueHead = (_queueHead + 1) % _queue.Length;
            _queueCount--;
            a._queued = false;
            if (!a.WantsPath)
            {
                continue;
            }
            if (grid == null)
            {
                a.FailPath();
                continue;
            }
            Vector3 from = a.CurrentPosition;
            int start = grid.IndexOf(from);
            if (start < 0 || !grid.Walkable[start])
            {
                if (!grid.FindNearest(from, NavMeshAgent.SnapDistance, out Vector3 snapped, out _))
                {
                    a.FailPath();
                    continue;
                }
                start = grid.IndexOf(snapped);
            }
            // A destination just off the surface (inside a doorway, on a wall) means the walkable point next to it.
            Vector3 goal = a.Destination;
            int goalCell;
            if (grid.FindNearest(goal, 2f, out Vector3 onSurface, out _))
            {
                goal = onSurface;
                goalCell = grid.IndexOf(goal);
            }
            else
            {
                goalCell = Math.Clamp(grid.CellZ(goal.Z), 0, grid.Depth - 1) * grid.Width + Math.Clamp(grid.CellX(goal.X), 0, grid.Width - 1);
            }
            int region = grid.RegionOf(start);
            bool reachable = grid.RegionOf(goalCell) == region;
            int target = goalCell;
            if (!reachable)
            {
                // Other ground: the path ends where its own ground comes nearest the goal, found without flooding it.
                target = grid.NearestInRegion(region, goalCell % grid.Width, goalCell / grid.Width);
            }
            else if (grid.IndexOf(goal) == goalCell && grid.LineOfSight(from, goal))
            {
                // Nothing in the way: the straight line is the shortest path there is. Following the line costs a
                // sliver of what expanding its cells would, and the budget is charged as much.
                budget -= 1 + (Math.Abs(grid.CellX(goal.X) - grid.CellX(from.X)) + Math.Abs(grid.CellZ(goal.Z) - grid.CellZ(from.Z))) / 16;
                _corners[0] = from;
                _corners[1] = goal;
                a.ReceivePath(_corners, 2, NavMeshPathStatus.PathComplete);
                continue;
            }
            _active = a;
            _activeRequest = a._requestId;
            _activeGoal = goal;
            _activeReachable = reachable;
            _finder.Begin(grid, start, target);
            return true;
        }
        return false;
    }

    private void Deliver(NavGrid grid)
    {
        NavMeshAgent a = _active!;
        _active = null;
        if (!a.WantsPath)
        {
            return;
        }
        if (a._requestId != _activeRequest)
        {
            RequestPath(a);
            return;
        }
        int count = _finder.CopyCells(ref _cells);
        int goalCell = grid.IndexOf(_activeGoal);
        bool complete = _activeReachable && _finder.ReachedGoal && goalCell >= 0 && grid.Walkable[goalCell];
        Vector3 end = complete ? _activeGoal : ClosestInCell(grid, _finder.EndCell, a.Destination);
        if (count == 1 && !complete)
        {
            // Nowhere closer to go: the path is the agent's own spot.
            end = a.CurrentPosition;
        }
        int n = _builder.Build(grid, _cells, count, a.CurrentPosition, end, ref _corners);
        a.ReceivePath(_corners, n, complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial);
    }

    /// <summary>The point of a cell nearest to p: a partial path ends as close to the destination as the ground allows.</summary>
    private static Vector3 ClosestInCell(NavGrid grid, int cell, Vector3 p)
    {
        Vector3 c = grid.CellCenter(cell);
        float h = grid.CellSize * 0.4998f;
        return new Vector3(Mathf.Clamp(p.X, c.X - h, c.X + h), c.Y, Mathf.Clamp(p.Z, c.Z - h, c.Z + h));
    }

    /// <summary>
    /// Grows the separation hash when an agent joins, never in the frame's tick, and with room to spare: warriors
    /// coming ashore push the count over the top now and then, and each new top would otherwise cost a new pair of arrays.
    /// </summary>
    private void ReserveHash(int n)
    {
        if (_positions.Length < n)
        {
            int size = (int)BitOperations.RoundUpToPowerOf2((uint)n) * 2;
            _positions = new Vector3[size];
            _radii = new float[size];
            _next = new int[size];
            _inTurn = new bool[size];
        }
    }

    private void BuildHash()
    {
        int n = _agents.Count;
        Array.Fill(_heads, -1);
        for (int i = 0; i < n; i++)
        {
            NavMeshAgent agent = _agents[i];
            Vector3 p = agent.CurrentPosition;
            _positions[i] = p;
            _radii[i] = agent.Radius;
            int b = Bucket((int)MathF.Floor(p.X / HashCell), (int)MathF.Floor(p.Z / HashCell));
            _next[i] = _heads[b];
            _heads[b] = i;
        }
    }

    private Vector3 Separation(int self, float radius, Vector3 velocity, float dt)
    {
        Vector3 p = _positions[self];
        float speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        float hx = speed > 1e-4f ? velocity.X / speed : 0f, hz = speed > 1e-4f ? velocity.Z / speed : 0f;
        int cx = (int)MathF.Floor(p.X / HashCell), cz = (int)MathF.Floor(p.Z / HashCell);
        Vector3 push = Vector3.Zero;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int j = _heads[Bucket(cx + dx, cz + dz)]; j >= 0; j = _next[j])
                {
                    if (j == self)
                    {
                        continue;
                    }
                    float reach = radius + _radii[j];
                    float ox = p.X - _positions[j].X, oz = p.Z - _positions[j].Z;
                    float d2 = ox * ox + oz * oz;
                    if (d2 >= reach * reach)
                    {
                        continue;
                    }
                    float d = MathF.Sqrt(d2);
                    float overlap = reach - d;
                    if (d < 1e-4f)
                    {
                        // Exactly on top of each other: split them by index so the push has a direction.
                        ox = self < j ? 1f : -1f;
                        oz = 0f;
                        d = 1f;
                    }
                    push.X += ox / d * overlap;
                    push.Z += oz / d * overlap;
                    if (hx * -ox + hz * -oz > 0f)
                    {
                        // Someone ahead: step to the right of them as well, or a head-on meeting would only push back.
                        push.X += hz * overlap;
                        push.Z -= hx * overlap;
                    }
                }
            }
        }
        // Resolve a share of the overlap per step, never faster than walking pace, so crowds ease apart.
        push *= 0.5f;
        float max = 2f * dt;
        float len = push.Length();
        return len > max ? push * (max / len) : push;
    }

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (HashBuckets - 1));

    private void Reset()
    {
        foreach (NavMeshAgent a in _agents)
        {
            a._systemIndex = -1;
            a._queued = false;
        }
        _agents.Clear();
        Array.Clear(_queue);
        _queueHead = _queueCount = 0;
        _finder.Cancel();
        _active = null;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly NavigationSystem Instance = new();
    }
}
