namespace Kiln.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>How near a turn of its path an agent must come for the turn to count as taken: half its radius.</summary>
    private float CornerReach => Radius * 0.5f;

    /// <summary>True when the agent walks a path and should be kept apart from others.</summary>
    internal bool WantsSeparation => _hasPath && !_stopped && _remaining > Radius * 2f;

    /// <summary>One navigation step: re-sync after a hand move, then walk the path and turn.</summary>
    internal void Step(NavGrid? grid, float dt, Vector3 push)
    {
        Vector3 pos = Transform.Position;
        if (pos != _lastPosition || (!_onSurface && _syncedBake != NavSurface.BakeVersion))
        {
            Resync(pos);
            pos = _lastPosition;
        }
        if (grid == null || !_onSurface || _stopped || dt <= 0f)
        {
            if (_stopped || grid == null)
            {
                _velocity = Vector3.Zero;
                _speedNow = 0f;
            }
            return;
        }
        if (!_hasPath)
        {
            if (_pending && _speedNow > 0f)
            {
                // Waiting for a new path: coast to a halt along the old heading instead of freezing.
                _speedNow = MathF.Max(0f, _speedNow - Acceleration * dt);
                Vector3 dir = _velocity.LengthSquared() > 0f ? Vector3.Normalize(_velocity) : Vector3.Zero;
                _velocity = _speedNow > 0f ? dir * _speedNow : Vector3.Zero;
                pos = Clamp(grid, pos, pos + _velocity * dt);
                Commit(pos, dt);
            }
            else if (!_pending)
            {
                _velocity = Vector3.Zero;
                _speedNow = 0f;
            }
            return;
        }

        Walk(grid, pos, dt, push);
    }

    /// <summary>
    /// True when this step is a plain walk along the path (on the surface, not stopped, not moved by hand, at the top
    /// of its hierarchy), which <see cref="Walk"/> does touching nothing but the agent, its own transforms and the
    /// grid: such steps may run on the workers side by side.
    /// </summary>
    internal bool WalksApart(NavGrid? grid, float dt)
        => grid != null && _onSurface && _hasPath && !_stopped && dt > 0f && Transform.Parent == null && Transform.Position == _lastPosition;

    /// <summary>Walks the path from <paramref name="pos"/> for one step, pushed aside by <paramref name="push"/>, and turns.</summary>
    internal void Walk(NavGrid grid, Vector3 pos, float dt, Vector3 push)
    {
        if (push != Vector3.Zero)
        {
            pos = Clamp(grid, pos, pos + push);
        }
        // A turn of the path counts as taken once the agent is within half its radius of it and can see the next one.
        // Walkers bound for the same corner push each other off it, and one that had to touch the exact point would
        // circle it for ever; the sight line keeps the short cut out of door frames and wall ends.
        while (_cornerIndex < _cornerCount - 1
            && Vector3.DistanceSquared(pos, _corners[_cornerIndex]) <= CornerReach * CornerReach
            && grid.LineOfSight(pos, _corners[_cornerIndex + 1]))
        {
            _cornerIndex++;
        }
        float remaining = Vector3.Distance(pos, _corners[_cornerIndex]) + _suffix[_cornerIndex];
        float target = Speed;
        if (AutoBraking)
        {
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
        }
        _speedNow = target < _speedNow ? target : MathF.Min(target, _speedNow + Acceleration * dt);
        // Never creep: a tiny floor keeps the last millimetres from taking forever.
        float travel = MathF.Max(_speedNow, 0.05f) * dt;
        float allowed = MathF.Max(0f, remaining - StoppingDistance);
        travel = MathF.Min(travel, allowed);
        Vector3 heading = Vector3.Zero;
        while (travel > 0f)
        {
            Vector3 to = _corners[_cornerIndex] - pos;
            float d = to.Length();
            if (d > 1e-6f)
            {
                heading = to / d;
            }
            if (travel < d)
            {
                pos += heading * travel;
                break;
            }
            pos = _corners[_cornerIndex];
            travel -= d;
            if (_cornerIndex == _cornerCount - 1)
            {
                break;
            }
            _cornerIndex++;
        }
        pos = SnapToGround(grid, pos);
        _remaining = Vector3.Distance(pos, _corners[_cornerIndex]) + _suffix[_cornerIndex];
        _velocity = heading * _speedNow;
        Commit(pos, dt);
        if (_remaining <= StoppingDistance + 1e-3f)
        {
            Arrive();
        }
    }

    private void Commit(Vector3 pos, float dt)
    {
        Transform t = Transform;
        bool turn = UpdateRotation && (_velocity.X * _velocity.X + _velocity.Z * _velocity.Z) > 1e-6f;
        Quaternion facing = default;
        if (turn)
        {
            Vector3 fwd = t.Forward;
            float yaw = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
            float want = MathF.Atan2(_velocity.X, _velocity.Z) * Mathf.Rad2Deg;
            float delta = Mathf.DeltaAngle(yaw, want);
            float stepDeg = AngularSpeed * dt;
            yaw += MathF.Abs(delta) <= stepDeg ? delta : MathF.Sign(delta) * stepDeg;
            facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        }
        if (t.Parent != null)
        {
            t.Position = pos;
            _lastPosition = t.Position;
            if (turn)
            {
                t.Rotation = facing;
            }
            return;
        }
        // A walker at the top of its hierarchy moves and turns as one change: the figure hanging below it is told
        // once, and no world values are worked out in between only to be thrown away.
        if (turn)
        {
            t.SetLocalPositionAndRotation(pos, facing);
        }
        else
        {
            t.LocalPosition = pos;
        }
        _lastPosition = pos;
    }

    /// <summary>Moves from a to b over walkable cells only, sliding along a blocked axis.</summary>
    private static Vector3 Clamp(NavGrid grid, Vector3 a, Vector3 b)
    {
        if (grid.IsWalkableAt(b))
        {
            return SnapToGround(grid, b);
        }
        var slideX = new Vector3(b.X, a.Y, a.Z);
        if (grid.IsWalkableAt(slideX))
        {
            return SnapToGround(grid, slideX);
        }
        var slideZ = new Vector3(a.X, a.Y, b.Z);
        return grid.IsWalkableAt(slideZ) ? SnapToGround(grid, slideZ) : a;
    }

    private static Vector3 SnapToGround(NavGrid grid, Vector3 p)
    {
        int i = grid.IndexOf(p);
        return i >= 0 && grid.Walkable[i] ? new Vector3(p.X, grid.Height[i], p.Z) : p;
    }
}
