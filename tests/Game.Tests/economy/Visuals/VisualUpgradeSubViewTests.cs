/*
 * Checks how VisualUpgradeSubView puts a teaser material into one slot of the renderer on the same
 * object. Piece builds an object with two material slots and tells the view which slot is its
 * teaser; SetMaterial then either replaces that slot or logs a warning. LogCapture is opened
 * before SetMaterial so that the warning text can be compared.
 */
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Visuals;

namespace Game.Tests.economy.Visuals;

public class VisualUpgradeSubViewTests
{
    private readonly Material _wood = new("Wood");
    private readonly Material _main = new("Unlit Main");
    private readonly Material _teaser = new("Teaser Green");

    public VisualUpgradeSubViewTests() => HeadlessRun.Start();

    private (VisualUpgradeSubView Piece, MeshRenderer Renderer) Piece(int slot)
    {
        var piece = new SceneObject("Bench");
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        // Two slots make 0 and 1 the valid indexes: wood at 0, main at 1.
        renderer.SharedMaterials = new Material?[] { _wood, _main };
        VisualUpgradeSubView view = piece.AddComponent<VisualUpgradeSubView>();
        view.SetValueTeaser(slot);
        return (view, renderer);
    }

    [Fact]
    public void The_teaser_slot_takes_the_material_and_the_other_slots_stay_shared()
    {
        (VisualUpgradeSubView piece, MeshRenderer renderer) = Piece(1);

        piece.SetMaterial(_teaser);

        Material?[] slots = renderer.SharedMaterials;
        Assert.Same(_wood, slots[0]);
        Assert.Same(_teaser, slots[1]);
    }

    /// <summary>
    /// 2 is one past the last slot and -1 lies below the first, so both ends of the range check are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_slot_the_renderer_lacks_is_skipped_with_a_warning(int slot)
    {
        (VisualUpgradeSubView piece, MeshRenderer renderer) = Piece(slot);
        using var log = new LogCapture();

        piece.SetMaterial(_teaser);

        // The skipped call must leave both slots as they were, not just avoid throwing.
        Assert.Equal(new Material?[] { _wood, _main }, renderer.SharedMaterials);
        Assert.Equal(new[] { $"Upgrade piece Bench has no material slot {slot} (it has 2); its teaser material is not set" }, log.Warnings);
    }

    [Fact]
    public void A_piece_without_a_renderer_is_skipped_with_a_warning()
    {
        VisualUpgradeSubView piece = new SceneObject("Rug").AddComponent<VisualUpgradeSubView>();
        using var log = new LogCapture();

        piece.SetMaterial(_teaser);

        Assert.Equal(new[] { "Upgrade piece Rug has no renderer; its teaser material is not set" }, log.Warnings);
    }
}
