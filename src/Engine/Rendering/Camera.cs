namespace Kiln.Rendering;

/// <summary>
/// Looks at the scene from its transform along +Z with +Y up. Screen points are framebuffer pixels with the
/// origin bottom-left; viewport points run 0..1 over the screen; the z of a screen or viewport point is the
/// distance in world units in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<Camera> _enabled => S._enabled;
    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float? _aspect;

    static Camera() => Runtime.Resetting += ResetAll;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none is on.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < _enabled.Count; i++)
            {
                if (_enabled[i].SceneObject.Tag == "MainCamera")
                {
                    return _enabled[i];
                }
            }
            return _enabled.Count > 0 ? _enabled[0] : null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled; drawn lowest <see cref="Depth"/> first.</summary>
    public static IReadOnlyList<Camera> AllCameras => _enabled;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera; at least 0.0001.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(1e-4f, value) : _orthographicSize;
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera; kept within 0.01..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Mathf.Clamp(value, 0.01f, 179f) : _fieldOfView;
    }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Width over height; follows the screen unless set. Setting 0 or less goes back to the screen's.</summary>
    public float Aspect
    {
        get => _aspect ?? (Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f);
        set => _aspect = value > 0f && float.IsFinite(value) ? value : null;
    }

    /// <summary>Colour the screen is cleared to before this camera draws.</summary>
    public Color BackgroundColor { get; set; } = new(0.53f, 0.72f, 0.86f);

    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn by this camera, one bit per <see cref="SceneObject.Layer"/>.</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>World to camera space (left-handed: +Z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Vector3 p = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>Camera space to clip space; depth runs 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * _orthographicSize * Aspect, 2f * _orthographicSize, NearClipPlane, FarClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * Mathf.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Viewport point of a world position: x and y 0..1 across the screen, z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen point (framebuffer pixels, origin bottom-left) of a world position; z is its distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    /// <summary>The world position at a viewport point, z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        (Vector3 right, Vector3 up, float halfW, float halfH) = ViewAxes(viewport.Z);
        Vector3 centre = Transform.Position + Transform.Forward * viewport.Z;
        return centre + right * ((viewport.X * 2f - 1f) * halfW) + up * ((viewport.Y * 2f - 1f) * halfH);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through a screen point: parallel to the view for an orthographic camera,
    /// from the eye outward for a perspective one.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 onNear = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        Vector3 direction = Orthographic ? Transform.Forward : onNear - Transform.Position;
        return new Ray(onNear, direction);
    }

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable() => _enabled.Remove(this);

    internal static void ResetAll() => _enabled.Clear();

    private (Vector3 Right, Vector3 Up, float HalfWidth, float HalfHeight) ViewAxes(float distance)
    {
        float halfH = Orthographic ? _orthographicSize : distance * MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        return (Transform.Right, Transform.Up, halfH * Aspect, halfH);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<Camera> _enabled = new();
    }
}
