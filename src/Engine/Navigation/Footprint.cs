namespace Kiln.Navigation;

/// <summary>An obstacle's shape on the ground plane: a box turned about the vertical axis, or a circle.</summary>
internal readonly struct Footprint
{
    public readonly Vector2 Center;
    public readonly Vector2 HalfSize;
    public readonly float Radius;
    public readonly float Cos;
    public readonly float Sin;
    public readonly bool IsCircle;

    private Footprint(Vector2 center, Vector2 halfSize, float radius, float yawRadians, bool circle)
    {
        Center = center;
        HalfSize = Vector2.Abs(halfSize);
        Radius = radius;
        Cos = MathF.Cos(yawRadians);
        Sin = MathF.Sin(yawRadians);
        IsCircle = circle;
    }

    public static Footprint Box(Vector2 center, Vector2 halfSize, float yawRadians) => new(center, halfSize, 0f, yawRadians, false);

    public static Footprint Circle(Vector2 center, float radius) => new(center, Vector2.Zero, radius, 0f, true);

    /// <summary>Half extents of the axis-aligned square that holds the shape.</summary>
    public Vector2 Reach => IsCircle
        ? new Vector2(Radius, Radius)
        : new Vector2(MathF.Abs(Cos) * HalfSize.X + MathF.Abs(Sin) * HalfSize.Y, MathF.Abs(Sin) * HalfSize.X + MathF.Abs(Cos) * HalfSize.Y);

    /// <summary>True when p lies inside the shape grown by <paramref name="margin"/> all round.</summary>
    public bool Contains(Vector2 p, float margin)
    {
        Vector2 d = p - Center;
        if (IsCircle)
        {
            float r = Radius + margin;
            return d.LengthSquared() <= r * r;
        }
        // Into the box's own axes: yaw turns +Z towards +X, so undo it.
        float lx = MathF.Max(0f, MathF.Abs(d.X * Cos - d.Y * Sin) - HalfSize.X);
        float lz = MathF.Max(0f, MathF.Abs(d.X * Sin + d.Y * Cos) - HalfSize.Y);
        return lx * lx + lz * lz <= margin * margin;
    }
}
