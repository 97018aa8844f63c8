/*
 * Checks how a Material stores its values and how a MeshRenderer hands materials out. The
 * constructor starts a headless run before each test, because xUnit makes a new instance per test.
 * The tests set values on one material or renderer, then read them back from it and from its copy
 * or neighbour, so a value leaking between the two shows up.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    public MaterialTests() => HeadlessRun.Start();

    private static MeshRenderer Renderer(params Material[] materials)
    {
        MeshRenderer r = new SceneObject("piece").AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube();
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Float_properties_read_back_and_default_to_zero()
    {
        var m = new Material("green");

        float before = m.GetFloat("_OverlayAmount");
        m.SetFloat("_OverlayAmount", 0.75f);
        // Writing by id after writing by name must hit the same slot: 0.75 is replaced by 0.5,
        // which the name and OverlayAmount then both read.
        m.SetFloat(Material.PropertyToID("_OverlayAmount"), 0.5f);

        Assert.Equal(0f, before);
        Assert.Equal(0.5f, m.GetFloat("_OverlayAmount"));
        Assert.Equal(0.5f, m.OverlayAmount);
        Assert.Equal(0f, m.GetFloat("_Other"));
        Assert.Equal(Material.PropertyToID("_OverlayAmount"), Material.OverlayAmountId);
    }

    [Fact]
    public void A_copy_keeps_the_values_and_changes_independently()
    {
        var m = new Material("white") { Color = Color.Red, OverlayColor = Color.Green };
        m.SetFloat("_OverlayAmount", 0.25f);

        Material copy = m.Copy();
        copy.SetFloat("_OverlayAmount", 1f);
        copy.Color = Color.Blue;

        Assert.Equal("white", copy.Name);
        Assert.Equal(Color.Green, copy.OverlayColor);
        Assert.Equal(0.25f, m.GetFloat("_OverlayAmount"));
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(1f, copy.GetFloat("_OverlayAmount"));
    }

    [Fact]
    public void Swapping_one_slot_through_a_copy_of_the_shared_array_keeps_the_others()
    {
        var main = new Material("Unlit Main");
        var trim = new Material("Trim");
        var green = new Material("Green");
        MeshRenderer r = Renderer(trim, main);

        Material?[] slots = r.SharedMaterials;
        slots[1] = green;
        // Read while slots[1] is already green: still finding main here proves that the edit
        // reached only the caller's array, so the assignment below is what changes the renderer.
        bool arrayWasACopy = r.SharedMaterials[1] == main;
        r.SharedMaterials = slots;

        Assert.True(arrayWasACopy);
        Assert.Same(trim, r.SharedMaterials[0]);
        Assert.Same(green, r.SharedMaterials[1]);
    }

    [Fact]
    public void Materials_gives_the_renderer_its_own_copies_once()
    {
        var shared = new Material("Wood");
        MeshRenderer a = Renderer(shared);
        MeshRenderer b = Renderer(shared);

        // Reading Materials swaps the renderer's own copies in, so SharedMaterial on a now returns
        // the copy too, while b keeps the shared one.
        Material own = a.Materials[0]!;
        own.SetFloat("_OverlayAmount", 1f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(0f, shared.GetFloat("_OverlayAmount"));
    }
}
