using System.Numerics;
using Kiln.Desktop;

namespace Engine.Desktop.Tests;

public class StillPictureTests
{
    /// <summary>
    /// One letter per frame names what stands still in it (same letter, same still scene); "0" is a frame with
    /// no screen. The picture is drawn only once a scene has held for a second frame, copied while it holds, and
    /// left alone while the scene keeps changing.
    /// </summary>
    [Theory]
    [InlineData("AAAA", "Draw Redraw Copy Copy")]
    [InlineData("ABCD", "Draw Draw Draw Draw")]
    [InlineData("AABBB", "Draw Redraw Draw Redraw Copy")]
    [InlineData("AAABAA", "Draw Redraw Copy Draw Draw Redraw")]
    [InlineData("AA0AA", "Draw Redraw Draw Draw Redraw")]
    public void The_picture_is_drawn_once_a_still_scene_holds_and_copied_while_it_does(string frames, string expected)
    {
        var picture = new StillPicture();
        var uses = new List<string>();
        foreach (char f in frames)
        {
            Fill(picture.Key, f);
            StillPicture.Use use = picture.Decide();
            if (use == StillPicture.Use.Redraw)
            {
                picture.Drawn();
            }
            uses.Add(use.ToString());
        }
        Assert.Equal(expected, string.Join(' ', uses));
    }

    [Theory]
    [InlineData("camera")]
    [InlineData("light")]
    [InlineData("build")]
    [InlineData("colour")]
    [InlineData("overlay")]
    [InlineData("texture")]
    [InlineData("stream gone")]
    [InlineData("screen size")]
    public void Any_change_to_what_the_still_pixels_depend_on_stops_the_copy(string change)
    {
        var picture = new StillPicture();
        Fill(picture.Key, 'A');
        picture.Decide();
        Fill(picture.Key, 'A');
        Assert.Equal(StillPicture.Use.Redraw, picture.Decide());
        picture.Drawn();

        Fill(picture.Key, 'A', change);
        Assert.Equal(StillPicture.Use.Draw, picture.Decide());
        // Back as it was: the picture was let go when the scene changed, so it is drawn again before it is copied.
        Fill(picture.Key, 'A');
        Assert.Equal(StillPicture.Use.Draw, picture.Decide());
        Fill(picture.Key, 'A');
        Assert.Equal(StillPicture.Use.Redraw, picture.Decide());
    }

    private static void Fill(StillKey key, char scene, string? change = null)
    {
        key.Clear(new StillPicture.View
        {
            Mvp = Matrix4x4.CreateTranslation(0f, 0f, change == "camera" ? 1.5f : 1f),
            Lit = new LitFrame(new Vector3(0.4f, -1f, 0.6f), new Vector3(change == "light" ? 0.8f : 0.9f), Vector3.One, Vector3.Zero, Vector3.UnitY,
                Vector3.One, new Vector2(10f, 80f), 0.3f, 0.2f, 0.5f),
            Clear = new Raylib_cs.Color(100, 150, 200, 255),
            Width = scene == '0' ? 0 : change == "screen size" ? 1024 : 1280,
            Height = scene == '0' ? 0 : 800,
        });
        key.Add(new StillPicture.Look { Program = 3, Texture = 1, Color = new Raylib_cs.Color(255, 255, 255, 255), Version = scene });
        if (change == "stream gone")
        {
            return;
        }
        key.Add(new StillPicture.Look
        {
            Program = 3,
            Texture = change == "texture" ? 9u : 1u,
            Color = change == "colour" ? new Raylib_cs.Color(200, 0, 0, 255) : new Raylib_cs.Color(255, 255, 255, 255),
            OverlayAmount = change == "overlay" ? 0.5f : 0f,
            Version = change == "build" ? 1000 + scene : 100 + scene,
        });
    }
}
