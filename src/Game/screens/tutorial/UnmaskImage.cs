using System.Numerics;
using Kiln;
using Kiln.Platform;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// A shade over its whole rectangle with a rounded hole cut out of it, edged by a gold rim, so the one thing the
/// player should look at stands out. Without a hole it shades everything.
/// </summary>
public sealed class UnmaskImage : Graphic
{
    private const int ArcSegments = 8;
    private Rect _hole;
    private bool _hasHole;
    private float _radius = 18f;

    /// <summary>The rim's colour; its alpha fades it with the shade.</summary>
    public Color RimColor { get; set; } = new(0.96f, 0.78f, 0.3f, 0.95f);

    /// <summary>The rim's width in local units.</summary>
    public float RimWidth { get; set; } = 5f;

    /// <summary>The hole in this element's local space (pivot at the origin), or none.</summary>
    public Rect? Hole => _hasHole ? _hole : null;

    /// <summary>Cuts the hole at <paramref name="hole"/> (local space) with corners of <paramref name="radius"/>.</summary>
    public void SetHole(Rect hole, float radius)
    {
        if (_hasHole && hole == _hole && radius == _radius)
        {
            return;
        }
        _hole = hole;
        _radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(hole.Width, hole.Height) * 0.5f));
        _hasHole = hole.Width > 0f && hole.Height > 0f;
        SetVerticesDirty();
    }

    /// <summary>Closes the hole: the shade covers everything.</summary>
    public void ClearHole()
    {
        if (_hasHole)
        {
            _hasHole = false;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a screen point falls in the hole (overlay canvases only: their world units are pixels).</summary>
    public bool HoleContainsScreenPoint(Vector2 screenPoint)
    {
        if (!_hasHole)
        {
            return false;
        }
        Vector3 local = Vector3.Transform(new Vector3(screenPoint, 0f), Transform.WorldToLocalMatrix);
        return InRoundedRect(new Vector2(local.X, local.Y), _hole, _radius);
    }

    /// <summary>True when <paramref name="p"/> lies inside the rectangle with its corners rounded by <paramref name="radius"/>.</summary>
    public static bool InRoundedRect(Vector2 p, Rect rect, float radius)
    {
        if (!rect.Contains(p))
        {
            return false;
        }
        float cx = Math.Clamp(p.X, rect.XMin + radius, rect.XMax - radius);
        float cy = Math.Clamp(p.Y, rect.YMin + radius, rect.YMax - radius);
        float dx = p.X - cx, dy = p.Y - cy;
        return dx * dx + dy * dy <= radius * radius + 1e-3f;
    }

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
        Color c = Color;
        if (!_hasHole)
        {
            mesh.AddQuad(rect.Min, rect.Max, c);
            return;
        }
        Rect h = _hole;
        // The shade in four strips round the hole's box, then the corners between the box and the rounded edge.
        float left = Math.Clamp(h.XMin, rect.XMin, rect.XMax), right = Math.Clamp(h.XMax, rect.XMin, rect.XMax);
        float bottom = Math.Clamp(h.YMin, rect.YMin, rect.YMax), top = Math.Clamp(h.YMax, rect.YMin, rect.YMax);
        Strip(mesh, rect.XMin, top, rect.XMax, rect.YMax, c);
        Strip(mesh, rect.XMin, rect.YMin, rect.XMax, bottom, c);
        Strip(mesh, rect.XMin, bottom, left, top, c);
        Strip(mesh, right, bottom, rect.XMax, top, c);
        float r = _radius;
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 box = Corner(h, corner);
            Vector2 centre = ArcCentre(h, r, corner);
            for (int i = 0; i < ArcSegments; i++)
            {
                Vector2 a = centre + Arc(corner, i) * r, b = centre + Arc(corner, i + 1) * r;
                mesh.AddTriangle(new UiVertex(box, Vector2.Zero, c), new UiVertex(a, Vector2.Zero, c), new UiVertex(b, Vector2.Zero, c));
            }
        }
        // The rim, along the rounded edge and just outside it.
        Color rim = RimColor;
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 centre = ArcCentre(h, r, corner);
            for (int i = 0; i < ArcSegments; i++)
            {
                Vector2 d0 = Arc(corner, i), d1 = Arc(corner, i + 1);
                RimQuad(mesh, centre + d0 * r, centre + d1 * r, centre + d1 * (r + RimWidth), centre + d0 * (r + RimWidth), rim);
            }
            // The straight side from this corner's arc end to the next corner's arc start.
            int next = (corner + 1) % 4;
            Vector2 nextCentre = ArcCentre(h, r, next);
            Vector2 dEnd = Arc(corner, ArcSegments), dStart = Arc(next, 0);
            RimQuad(mesh, centre + dEnd * r, nextCentre + dStart * r, nextCentre + dStart * (r + RimWidth), centre + dEnd * (r + RimWidth), rim);
        }
    }

    private static void Strip(UiMesh mesh, float x0, float y0, float x1, float y1, Color c)
    {
        if (x1 > x0 && y1 > y0)
        {
            mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), c);
        }
    }

    private static void RimQuad(UiMesh mesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
    {
        mesh.AddTriangle(new UiVertex(a, Vector2.Zero, colour), new UiVertex(b, Vector2.Zero, colour), new UiVertex(c, Vector2.Zero, colour));
        mesh.AddTriangle(new UiVertex(a, Vector2.Zero, colour), new UiVertex(c, Vector2.Zero, colour), new UiVertex(d, Vector2.Zero, colour));
    }

    /// <summary>Corners counter-clockwise from the top right.</summary>
    private static Vector2 Corner(Rect h, int corner) => corner switch
    {
        0 => new Vector2(h.XMax, h.YMax),
        1 => new Vector2(h.XMin, h.YMax),
        2 => new Vector2(h.XMin, h.YMin),
        _ => new Vector2(h.XMax, h.YMin),
    };

    private static Vector2 ArcCentre(Rect h, float r, int corner) => corner switch
    {
        0 => new Vector2(h.XMax - r, h.YMax - r),
        1 => new Vector2(h.XMin + r, h.YMax - r),
        2 => new Vector2(h.XMin + r, h.YMin + r),
        _ => new Vector2(h.XMax - r, h.YMin + r),
    };

    private static Vector2 Arc(int corner, int step)
    {
        float a = (corner + step / (float)ArcSegments) * MathF.PI * 0.5f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
