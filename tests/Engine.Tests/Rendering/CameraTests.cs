/*
 * Checks the camera's conversions between world, viewport and screen points, its picking rays, its
 * aspect ratio and the choice of the main camera. The constructor restarts the engine, Make builds
 * a camera with fixed lens values, and Near compares vectors within a small tolerance. Most
 * expected values are worked out by hand from those lens values, while one test sends a point to
 * the screen and back to show that the conversions agree with each other.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

/// <summary>The screen is the headless 1280x800 (aspect 1.6); orthographic cameras have size 5, perspective ones
/// a 90 degree field of view, so a point z in front spans z up and 1.6 z across.</summary>
public sealed class CameraTests
{
    public CameraTests() => HeadlessRun.Start();

    /// <summary>
    /// Sets both the orthographic size and the field of view, so the ortho flag alone decides which
    /// one counts. A pitch of 90 looks straight down, with world +z towards the top of the screen.
    /// </summary>
    private static Camera Make(bool ortho, Vector3 position, float pitch = 0f, float yaw = 0f)
    {
        var o = new SceneObject("camera");
        Camera c = o.AddComponent<Camera>();
        c.Orthographic = ortho;
        c.OrthographicSize = 5f;
        c.FieldOfView = 90f;
        c.NearClipPlane = 0.3f;
        c.FarClipPlane = 1000f;
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        return c;
    }

    /// <summary>
    /// Allows a distance of 0.001, since rotation and projection leave rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The result's z is the depth along the view, not a 0 to 1 value. Looking down from (2, 10,
    /// 3), the point (10, 0, 8) is 8 right, 5 up and 10 deep, so the orthographic view gives (1, 1,
    /// 10). A point behind the camera keeps a negative depth.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(true, 0f, 0f, 0f, 0f, 0f, 8f, 5f, 10f, 1f, 1f, 10f)]
    [InlineData(true, 0f, 0f, 0f, 0f, 0f, -4f, 2.5f, 3f, 0.25f, 0.75f, 3f)]
    [InlineData(true, 2f, 10f, 3f, 90f, 0f, 10f, 0f, 8f, 1f, 1f, 10f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 16f, 10f, 10f, 1f, 1f, 10f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, -8f, 5f, 10f, 0.25f, 0.75f, 10f)]
    [InlineData(false, 0f, 10f, 0f, 90f, 0f, 16f, 0f, 10f, 1f, 1f, 10f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 90f, 10f, 0f, -16f, 1f, 0.5f, 10f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 0f, 0f, -10f, 0.5f, 0.5f, -10f)]
    public void World_to_viewport_matches_hand_computed_points(bool ortho, float cx, float cy, float cz, float pitch, float yaw,
        float wx, float wy, float wz, float vx, float vy, float vz)
    {
        Camera cam = Make(ortho, new Vector3(cx, cy, cz), pitch, yaw);

        Near(new Vector3(vx, vy, vz), cam.WorldToViewportPoint(new Vector3(wx, wy, wz)));
    }

    /// <summary>
    /// The point (-8, 5, 10) lies at viewport (0.25, 0.75), which is 320 of 1280 and 600 of 800
    /// pixels. The y axis grows upwards, so the bottom edge is 0.
    /// </summary>
    [Theory]
    [InlineData(true, -4f, 2.5f, 3f, 320f, 600f, 3f)]
    [InlineData(false, -8f, 5f, 10f, 320f, 600f, 10f)]
    [InlineData(false, 16f, -10f, 10f, 1280f, 0f, 10f)]
    public void World_to_screen_is_in_framebuffer_pixels_from_the_bottom_left(bool ortho, float wx, float wy, float wz, float sx, float sy, float sz)
    {
        Camera cam = Make(ortho, Vector3.Zero);

        Near(new Vector3(sx, sy, sz), cam.WorldToScreenPoint(new Vector3(wx, wy, wz)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 5f)]
    [InlineData(1f, 1f, 0f, 1280f, 800f, 0f)]
    [InlineData(0.25f, 0.75f, 3f, 320f, 600f, 3f)]
    public void Viewport_to_screen_scales_by_the_screen_size(float vx, float vy, float vz, float sx, float sy, float sz)
    {
        Camera cam = Make(false, Vector3.Zero);

        Near(new Vector3(sx, sy, sz), cam.ViewportToScreenPoint(new Vector3(vx, vy, vz)));
    }

    /// <summary>
    /// In perspective, pixel (320, 600) is half way to the left and top edges: at depth 0.3 that is
    /// x = -0.5 * 1.6 * 0.3 = -0.24 and y = 0.15. The direction is (-0.8, 0.5, 1) brought to length
    /// 1. Orthographic rays all point straight ahead, and only their origin shifts.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 0f, 0f, 320f, 600f, -4f, 2.5f, 0.3f, 0f, 0f, 1f)]
    [InlineData(true, 2f, 10f, 3f, 90f, 640f, 400f, 2f, 9.7f, 3f, 0f, -1f, 0f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 640f, 400f, 0f, 0f, 0.3f, 0f, 0f, 1f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 320f, 600f, -0.24f, 0.15f, 0.3f, -0.581914f, 0.363696f, 0.727393f)]
    [InlineData(false, 0f, 10f, 0f, 90f, 1280f, 800f, 0.48f, 9.7f, 0.3f, 0.749269f, -0.468293f, 0.468293f)]
    public void Screen_point_rays_start_on_the_near_plane(bool ortho, float cx, float cy, float cz, float pitch, float sx, float sy,
        float ox, float oy, float oz, float dx, float dy, float dz)
    {
        Camera cam = Make(ortho, new Vector3(cx, cy, cz), pitch);

        Ray ray = cam.ScreenPointToRay(new Vector2(sx, sy));

        Near(new Vector3(ox, oy, oz), ray.Origin);
        Near(new Vector3(dx, dy, dz), ray.Direction);
    }

    [Fact]
    public void A_ray_through_a_projected_point_passes_through_it()
    {
        Camera cam = Make(false, new Vector3(3f, 12f, -9f), 40f, 20f);
        var target = new Vector3(5f, 0f, 4f);

        Vector3 screen = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(screen);
        // The projection onto the ray gives its closest point to the target, which equals the
        // target only if the ray passes through it.
        float along = Vector3.Dot(target - ray.Origin, ray.Direction);

        Near(target, ray.GetPoint(along));
        // The way back needs the depth that WorldToScreenPoint left in z; x and y alone would fix
        // only a line.
        Near(target, cam.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void Aspect_follows_the_screen_until_set()
    {
        Camera cam = Make(false, Vector3.Zero);
        Assert.Equal(1.6f, cam.Aspect, 4);

        cam.Aspect = 2f;
        Assert.Equal(2f, cam.Aspect, 4);

        // Zero drops the value set above and returns to the screen's 1280 / 800.
        cam.Aspect = 0f;
        Assert.Equal(1.6f, cam.Aspect, 4);
    }

    [Fact]
    public void Main_prefers_the_enabled_camera_tagged_MainCamera()
    {
        Camera first = Make(false, Vector3.Zero);
        Camera tagged = Make(false, Vector3.Zero);
        tagged.SceneObject.Tag = "MainCamera";

        // Main is read again after each change: the tag wins over the camera made first, disabling
        // the tagged one falls back to the other, and with that inactive too there is none.
        Camera? withTag = Camera.Main;
        tagged.Enabled = false;
        Camera? withoutTag = Camera.Main;
        first.SceneObject.SetActive(false);

        Assert.Same(tagged, withTag);
        Assert.Same(first, withoutTag);
        Assert.Null(Camera.Main);
    }
}
