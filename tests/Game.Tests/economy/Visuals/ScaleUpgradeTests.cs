/*
 * Drives ScaleUpgrade through headless frames and checks the active flag, scale and position of
 * scene objects while its tweens run. The constructor starts the headless run before a test builds
 * objects with Piece. Show and Hide are checked without running a frame, while the sequence
 * methods return before their animation ends, so those tests advance time and look at the state
 * midway and at the end.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Visuals;

namespace Game.Tests.economy.Visuals;

public class ScaleUpgradeTests
{
    private readonly ScaleUpgrade _scale = new();

    public ScaleUpgradeTests() => HeadlessRun.Start();

    private static SceneObject Piece(string name, Vector3 position, bool active = true)
    {
        var piece = new SceneObject(name);
        piece.Transform.Position = position;
        piece.SetActive(active);
        return piece;
    }

    [Fact]
    public void Show_and_Hide_switch_at_once_and_ignore_a_missing_object()
    {
        SceneObject bench = Piece("Bench", Vector3.Zero, active: false);

        _scale.Show(bench);
        Assert.True(bench.ActiveSelf);
        Assert.Equal(Vector3.One, bench.Transform.LocalScale);

        _scale.Hide(bench);
        Assert.False(bench.ActiveSelf);
        // Hiding flattens only the height; X and Z stay at 1.
        Assert.Equal(new Vector3(1f, 0f, 1f), bench.Transform.LocalScale);

        // There is nothing to assert for null: an exception from either call would fail the test.
        _scale.Show(null);
        _scale.Hide(null);
    }

    [Fact]
    public void ShowSequence_stretches_the_height_to_1_2_and_back()
    {
        SceneObject chest = Piece("Chest", Vector3.Zero, active: false);
        float tallest = 0f;

        _scale.ShowSequence(chest);
        Assert.True(chest.ActiveSelf);
        // The peak lasts only a moment, so the height is sampled after each frame and the largest
        // value kept. Ten frames must also cover the whole sequence, because the final scale is
        // compared exactly.
        for (int i = 0; i < 10; i++)
        {
            HeadlessRun.Frames(1);
            tallest = MathF.Max(tallest, chest.Transform.LocalScale.Y);
        }

        Assert.Equal(1.2f, tallest, 0.02f);
        Assert.Equal(Vector3.One, chest.Transform.LocalScale);
    }

    [Fact]
    public void HideSequence_flattens_the_object_then_deactivates_it()
    {
        SceneObject chest = Piece("Chest", Vector3.Zero);

        _scale.HideSequence(chest);
        HeadlessRun.Frames(3);
        // Still active after three frames: deactivation has to wait until the flattening is over.
        Assert.True(chest.ActiveSelf);
        HeadlessRun.Seconds(0.2f);

        Assert.False(chest.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 1f), chest.Transform.LocalScale);
    }

    [Fact]
    public void Furniture_drops_from_5_units_above_and_grows_into_place_together_then_wobbles_back_to_size()
    {
        SceneObject loom = Piece("Loom", new Vector3(1f, 0f, 2f), active: false);
        SceneObject chest = Piece("Chest", new Vector3(-3f, 1f, 0f), active: false);

        _scale.ShowSequenceFurniture(new List<SceneObject> { loom, chest });

        Assert.True(loom.ActiveSelf && chest.ActiveSelf);
        Assert.Equal(Vector3.Zero, chest.Transform.LocalScale);
        // The start height is relative to the piece's own place: the chest rests at Y 1, so it
        // starts at 1 + 5 = 6.
        Assert.Equal(new Vector3(-3f, 6f, 0f), chest.Transform.Position);
        HeadlessRun.Seconds(0.1f);
        HeadlessRun.Frames(1);
        // Both pieces have landed at the same moment, which shows that they drop together; one
        // after another, the chest would still be in the air.
        Assert.Equal(new Vector3(1f, 0f, 2f), loom.Transform.Position);
        Assert.Equal(new Vector3(-3f, 1f, 0f), chest.Transform.Position);
        Assert.True(Tween.IsTweening(chest.Transform), "the wobble plays");

        HeadlessRun.Seconds(0.3f);

        Assert.False(Tween.IsTweening(chest.Transform));
        Assert.Equal(1f, loom.Transform.LocalScale.X, 0.001f);
        Assert.Equal(1f, chest.Transform.LocalScale.Y, 0.001f);
    }

    [Fact]
    public void Furniture_of_an_empty_list_moves_nothing_and_wobbles_nothing()
    {
        bool completed = false;

        // An empty list still gives back a tween that completes, so a caller can chain on it
        // without checking the count.
        _scale.ShowSequenceFurniture(new List<SceneObject>()).OnComplete(() => completed = true);
        HeadlessRun.Seconds(0.5f);

        Assert.True(completed);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Hiding_furniture_shrinks_all_but_the_first_one_after_another_then_deactivates_all()
    {
        SceneObject first = Piece("First", Vector3.Zero);
        SceneObject second = Piece("Second", Vector3.Zero);
        SceneObject third = Piece("Third", Vector3.Zero);

        _scale.HideSequenceFurniture(new List<SceneObject> { first, second, third });
        HeadlessRun.Seconds(0.1f);
        HeadlessRun.Frames(1);
        // The second piece is gone while the third is still above half size, which shows that the
        // shrinking runs in turn.
        Assert.Equal(0f, second.Transform.LocalScale.X, 0.001f);
        Assert.True(third.Transform.LocalScale.X > 0.5f, "the third shrinks after the second");
        HeadlessRun.Seconds(0.15f);

        // The first piece is never scaled, yet it is deactivated with the others at the end.
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, third.Transform.LocalScale);
        Assert.False(first.ActiveSelf || second.ActiveSelf || third.ActiveSelf);
    }

    [Fact]
    public void Hiding_a_single_piece_scales_nothing_and_deactivates_it_when_the_empty_sequence_ends()
    {
        SceneObject only = Piece("Only", Vector3.Zero);

        _scale.HideSequenceFurniture(new List<SceneObject> { only });
        // With the only piece exempt from shrinking, the sequence has no length and a few frames
        // are enough.
        HeadlessRun.Frames(3);

        Assert.False(only.ActiveSelf);
        Assert.Equal(Vector3.One, only.Transform.LocalScale);
    }
}
