/*
 * Tests the emoji bubble above a character: its fade in and out, how it turns to face the camera,
 * and what happens for an emoji without a picture. The constructor sets up a tagged main camera
 * looking down at the origin, spawns a merchant there and takes the bubble from its children.
 * Tests call Show, run frames and then read the bubble's colour, sprite or rotation.
 */
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class EmojiViewTests : IDisposable
{
    private readonly CharacterGround _village = new();
    private readonly EmojiView _emoji;
    private readonly Camera _camera;

    public EmojiViewTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        _camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Transform merchant = _village.Service.SpawnCharacter(CharacterType.Merchant, Vector3.Zero, null)!;
        _emoji = merchant.GetComponentInChildren<EmojiView>()!;
        // Gives the merchant time to finish growing, so a test starts with the bubble at rest.
        HeadlessRun.Seconds(1f);
    }

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_fresh_bubble_is_invisible()
    {
        Assert.Equal(0f, _emoji.CurrentColor.A);
        Assert.True(_emoji.bubble!.Hidden);
        Assert.True(_emoji.spriteRenderer!.Hidden);
    }

    [Fact]
    public void A_shown_emoji_fades_in_for_half_a_second_and_is_gone_three_seconds_after_the_call()
    {
        // The readings fall at 0.25, 0.52, 2.42 and 3.02 s after this call: halfway through the
        // fade in, just after it, still fully shown, and just past the end.
        _emoji.Show(EmojiView.EmojiType.Love2);
        HeadlessRun.Seconds(0.25f);
        float halfway = _emoji.CurrentColor.A;
        HeadlessRun.Seconds(0.27f);
        float opaque = _emoji.CurrentColor.A;
        HeadlessRun.Seconds(1.9f);
        float stillShown = _emoji.CurrentColor.A;
        HeadlessRun.Seconds(0.6f);

        Assert.Same(EmojiArt.Emojis[4], _emoji.CurrentSprite);
        Assert.Same(EmojiArt.Emojis[4].Texture, _emoji.spriteRenderer!.Material!.MainTexture);
        // An even fade would read 0.5 here; the wide range leaves room for frame steps and easing.
        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.Equal(1f, opaque);
        Assert.Equal(1f, stillShown);
        Assert.Equal(0f, _emoji.CurrentColor.A);
        Assert.True(_emoji.bubble!.Hidden);
    }

    [Fact]
    public void While_shown_the_bubble_keeps_the_camera_rotation_as_the_camera_moves()
    {
        _emoji.Show(EmojiView.EmojiType.Happy1);
        HeadlessRun.Seconds(1f);
        _camera.Transform.Position = new Vector3(9f, 10f, -4f);
        _camera.Transform.LookAt(Vector3.Zero);
        HeadlessRun.Frames(2);

        // The dot product of two unit quaternions is 1 when they match, and 0.9999 allows a
        // difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(_camera.Transform.Rotation, _emoji.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_camera_looking_straight_down_leaves_the_bubble_turned_soundly()
    {
        _camera.Transform.Position = new Vector3(0f, 20f, 0f);
        // Looking straight down makes the view direction parallel to world up, where a look
        // rotation built from the two has no defined sideways axis and can turn into NaN.
        _camera.Transform.Rotation = QuaternionUtil.Euler(90f, 0f, 0f);

        _emoji.Show(EmojiView.EmojiType.Happy2);
        HeadlessRun.Seconds(0.3f);

        Quaternion r = _emoji.Transform.Rotation;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W));
    }

    [Fact]
    public void An_emoji_type_without_a_picture_is_logged_and_shows_nothing()
    {
        using var log = new LogCapture();

        // The cast gets a number past the enum that has no picture. The call must log it and
        // return without throwing, leaving the bubble invisible.
        _emoji.Show((EmojiView.EmojiType)12);
        HeadlessRun.Seconds(0.5f);

        Assert.Single(log.Errors, e => e.Contains("Couldn't show the emoji 12"));
        Assert.Equal(0f, _emoji.CurrentColor.A);
    }

    [Fact]
    public void A_cut_scene_bubble_looks_at_its_camera_every_frame()
    {
        var cut = new SceneObject("Cut scene").AddComponent<EmojiCutScene>();
        cut.bubble = _emoji.SceneObject;
        cut.Camera = _camera;
        // The camera sits 10 m off along negative z, roughly level with the bubble, so a bubble
        // facing it points along -z. Show isn't called, so the turning must come from the cut
        // scene.
        _camera.Transform.Position = new Vector3(0f, 2.7f, -10f);

        HeadlessRun.Frames(1);

        Assert.Equal(-1f, _emoji.Transform.Forward.Z, 3);
    }
}
