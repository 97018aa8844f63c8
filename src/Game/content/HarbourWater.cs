using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// Tells the water what lies in it, once a frame: the beaches it laps, the piers and slipway it rings, and every
/// hull afloat, ringed where it lies and trailing a wake while it moves. A hull that is hidden or not yet grown
/// leaves the water alone.
/// </summary>
public sealed class HarbourWater : Component
{
    /// <summary>Speed in units a second at which a wake shows at full strength.</summary>
    private const float FULL_WAKE_SPEED = 6f;

    public readonly List<Vector4> shores = new();
    public readonly List<(Vector4 Segment, float Radius)> posts = new();
    public readonly List<FloatingHull> hulls = new();

    protected override void LateUpdate()
    {
        int shoreCount = Math.Min(shores.Count, WaterSettings.MaxShores);
        for (int i = 0; i < shoreCount; i++)
        {
            WaterSettings.Shores[i] = shores[i];
        }
        WaterSettings.ShoreCount = shoreCount;
        int rings = 0;
        for (int i = 0; i < posts.Count && rings < WaterSettings.MaxRings; i++)
        {
            WaterSettings.Rings[rings] = posts[i].Segment;
            WaterSettings.RingRadii[rings++] = posts[i].Radius;
        }
        int wakes = 0;
        float dt = Time.DeltaTime;
        for (int i = 0; i < hulls.Count; i++)
        {
            FloatingHull h = hulls[i];
            Transform t = h.transform;
            float scale = t.LossyScale.X;
            if (!t.SceneObject.ActiveInHierarchy || scale < 0.5f)
            {
                h.seen = false;
                continue;
            }
            Vector3 p = t.Position;
            var at = new Vector2(p.X, p.Z);
            Vector3 f = t.Forward;
            var bow = Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(0f, 1e-4f));
            if (h.seen && dt > 0f)
            {
                Vector2 moved = at - h.lastPosition;
                float speed = moved.Length() / dt;
                // Eased, so a frame's hitch does not flash the wake on and off.
                h.speed += (speed - h.speed) * MathF.Min(1f, dt * 4f);
                if (moved.LengthSquared() > 1e-8f)
                {
                    h.heading = Vector2.Normalize(moved);
                }
            }
            h.lastPosition = at;
            h.seen = true;
            Vector2 along = bow * (h.halfLength * scale * 0.8f);
            if (rings < WaterSettings.MaxRings)
            {
                WaterSettings.Rings[rings] = new Vector4(at - along, (at + along).X, (at + along).Y);
                WaterSettings.RingRadii[rings++] = h.halfBeam * scale;
            }
            float strength = Math.Clamp(h.speed / FULL_WAKE_SPEED, 0f, 1f);
            if (strength > 0.02f && wakes < WaterSettings.MaxWakes)
            {
                // The wake opens from whichever end trails: the stern going out, the bow coming home astern.
                Vector2 trailing = at - h.heading * (h.halfLength * scale);
                WaterSettings.Wakes[wakes] = new Vector4(trailing, h.heading.X, h.heading.Y);
                WaterSettings.WakeStrengths[wakes++] = strength;
            }
        }
        WaterSettings.RingCount = rings;
        WaterSettings.WakeCount = wakes;
    }

    protected override void OnDisable()
    {
        WaterSettings.RingCount = 0;
        WaterSettings.WakeCount = 0;
        WaterSettings.ShoreCount = 0;
    }
}
