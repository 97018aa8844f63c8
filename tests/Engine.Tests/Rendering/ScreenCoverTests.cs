/*
 * Checks ScreenCover, which is built from screen rectangles, a view-projection matrix and the
 * pixel size, and says whether a world box is hidden behind those rectangles. One test throws
 * random boxes at it and compares each "hidden" answer with a brute-force projection of the box's
 * corners through the same camera. The other covers chosen boxes and an empty rectangle list. The
 * constructor starts the headless engine before it makes the camera that both tests share.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class ScreenCoverTests
{
    private readonly Camera _camera;

    public ScreenCoverTests()
    {
        HeadlessRun.Start();
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.Transform.Position = new Vector3(3f, 12f, -14f);
        _camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
    }

    /// <summary>
    /// Requires one single rectangle to hold all eight corners; a box split between two rectangles
    /// does not count. A corner with Z at or below zero is not in front of the camera and fails.
    /// </summary>
    private bool AllCornersInside(Bounds box, Rect[] rects)
    {
        foreach (Rect r in rects)
        {
            bool all = true;
            for (int c = 0; c < 8 && all; c++)
            {
                // The three low bits of c pick the sign per axis: c = 5 gives (+1, -1, +1).
                var corner = box.Center + box.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                Vector3 p = _camera.WorldToScreenPoint(corner);
                all = p.Z > 0f && p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;
            }
            if (all)
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_box_is_only_ever_hidden_when_all_of_it_falls_inside_a_rectangle(int seed)
    {
        var random = new Random(seed);
        float w = _camera.PixelWidth, h = _camera.PixelHeight;
        Rect[] rects =
        {
            Rect.FromMinMax(new Vector2(w * 0.25f, h * 0.2f), new Vector2(w * 0.75f, h * 0.85f)),
            Rect.FromMinMax(new Vector2(0f, 0f), new Vector2(w * 0.2f, h * 0.15f)),
        };
        var cover = new ScreenCover(rects, _camera.ViewProjectionMatrix, w, h);
        int hidden = 0;

        for (int i = 0; i < 2000; i++)
        {
            var centre = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 16f - 4f, random.NextSingle() * 50f - 20f);
            var extents = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * (random.NextSingle() * 4f);
            var box = new Bounds(centre, extents);
            if (cover.Hides(box))
            {
                hidden++;
                // The check runs one way: a hidden box must be covered, while a covered box may
                // still be reported as showing.
                Assert.True(AllCornersInside(box, rects), "hid a box that shows: " + box);
            }
        }

        // The bound is not so loose that it never hides anything.
        Assert.True(hidden > 50, hidden + " boxes hidden");
    }

    /// <summary>
    /// The point (0, 0, 6) is where the camera looks, so a small box there lands mid-panel. At
    /// extent 30 the box spans z from -24 to 36 and swallows the eye at z = -14.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6f, 0.5f, true)]
    [InlineData(0f, 0f, 6f, 30f, false)]
    [InlineData(3f, 12f, -14f, 0.5f, false)]
    public void A_box_reaching_the_eye_or_past_the_panel_shows(float x, float y, float z, float size, bool hidden)
    {
        float w = _camera.PixelWidth, h = _camera.PixelHeight;
        Rect[] rects = { Rect.FromMinMax(new Vector2(w * 0.3f, h * 0.3f), new Vector2(w * 0.7f, h * 0.7f)) };
        var cover = new ScreenCover(rects, _camera.ViewProjectionMatrix, w, h);

        Assert.Equal(hidden, cover.Hides(new Bounds(new Vector3(x, y, z), new Vector3(size))));
        Assert.False(new ScreenCover(ReadOnlySpan<Rect>.Empty, _camera.ViewProjectionMatrix, w, h).Hides(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }
}
