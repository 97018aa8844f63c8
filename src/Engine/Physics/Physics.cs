namespace Kiln.Physics;

/// <summary>
/// Scene queries against every collider that is enabled on an active object. Queries see transforms as they are
/// at the moment of the call; trigger contacts are resolved once per frame, after LateUpdate.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Whether ray casts report trigger colliders; true by default.</summary>
    public static bool QueriesHitTriggers { get => S.QueriesHitTriggers; set => S.QueriesHitTriggers = value; }

    /// <summary>Colliders taking part now (enabled on active objects).</summary>
    public static int ColliderCount => PhysicsWorld.ColliderCount;

    /// <summary>Trigger contacts standing after the last physics step.</summary>
    public static int ContactCount => PhysicsWorld.ContactCount;

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>, nearest first. The span is a shared buffer: read it before the next query.
    /// Colliders that hold the ray's origin are not reported.
    /// </summary>
    public static ReadOnlySpan<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => PhysicsWorld.RaycastAll(ray, Sanitize(maxDistance), layerMask, QueriesHitTriggers);

    /// <summary>As <see cref="RaycastAll(Ray, float, int)"/>, copied into the caller's buffer; returns how many were
    /// written. When the buffer is too small, the nearest hits are the ones kept.</summary>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ReadOnlySpan<RaycastHit> hits = RaycastAll(ray, maxDistance, layerMask);
        int n = Math.Min(hits.Length, results.Length);
        hits[..n].CopyTo(results);
        return n;
    }

    /// <summary>The nearest hit along the ray, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ReadOnlySpan<RaycastHit> hits = RaycastAll(ray, maxDistance, layerMask);
        hit = hits.Length > 0 ? hits[0] : default;
        return hits.Length > 0;
    }

    /// <summary>Whether the ray hits anything.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => RaycastAll(ray, maxDistance, layerMask).Length > 0;

    /// <summary>Colliders on the masked layers that touch the ball, written into the caller's buffer in no
    /// particular order; returns how many. Stops when the buffer is full.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = DefaultRaycastLayers)
        => PhysicsWorld.OverlapSphere(center, radius, results, layerMask, QueriesHitTriggers);

    // A NaN or negative reach would make every comparison false; treat it as no reach at all.
    private static float Sanitize(float maxDistance) => float.IsNaN(maxDistance) || maxDistance < 0f ? 0f : maxDistance;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public bool QueriesHitTriggers = true;
    }
}
