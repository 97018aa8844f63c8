using System.Numerics;
using Kiln;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>What a step points at: a thing in the village (by its tap collider) or a control on screen.</summary>
public readonly struct TutorialTarget
{
    private TutorialTarget(Collider? world, RectTransform? ui, RectTransform? hole, float height = float.PositiveInfinity)
    {
        World = world;
        Ui = ui;
        HoleRect = hole;
        Height = height;
    }

    public static TutorialTarget None => default;

    public Collider? World { get; }

    /// <summary>The control the hand points at.</summary>
    public RectTransform? Ui { get; }

    /// <summary>The area the hole opens over, when larger than the control itself.</summary>
    public RectTransform? HoleRect { get; }

    /// <summary>How much of a world target's height counts, from its foot: a plot's tall tap box would open the hole over the sky.</summary>
    public float Height { get; }

    public bool IsNone => World == null && Ui == null;

    public static TutorialTarget Of(Collider world, float height = float.PositiveInfinity) => new(world, null, null, height);

    public static TutorialTarget Of(RectTransform ui, RectTransform? hole = null) => new(null, ui, hole);

    /// <summary>Whether both point at the same things.</summary>
    public bool SameAs(TutorialTarget other) => World == other.World && Ui == other.Ui && HoleRect == other.HoleRect;

    /// <summary>The screen rectangle (pixels, y up) the hand points into; false when it is not on screen.</summary>
    public bool TryGetScreenRect(Camera? camera, out Rect screen) => Ui != null ? TryUi(Ui, out screen) : TryWorld(camera, out screen);

    /// <summary>The screen rectangle the hole opens over.</summary>
    public bool TryGetHoleRect(Camera? camera, out Rect screen) => HoleRect != null ? TryUi(HoleRect, out screen) : TryGetScreenRect(camera, out screen);

    private static bool TryUi(RectTransform rect, out Rect screen)
    {
        screen = default;
        if (rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        rect.SyncChain();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        screen = Rect.FromMinMax(min, max);
        return screen.Width > 0f && screen.Height > 0f;
    }

    private bool TryWorld(Camera? camera, out Rect screen)
    {
        screen = default;
        if (World == null || World.IsDestroyed || camera == null || !World.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        Bounds b = World.Bounds;
        float top = MathF.Min(b.Max.Y, b.Min.Y + Height);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = new(i % 2 == 0 ? b.Min.X : b.Max.X, (i / 2) % 2 == 0 ? b.Min.Y : top, i / 4 == 0 ? b.Min.Z : b.Max.Z);
            Vector3 s = camera.WorldToScreenPoint(corner);
            if (s.Z <= 0f)
            {
                return false;
            }
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        screen = Rect.FromMinMax(min, max);
        return max.X > 0f && max.Y > 0f && min.X < Screen.Width && min.Y < Screen.Height;
    }
}
