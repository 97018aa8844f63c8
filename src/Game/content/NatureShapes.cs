/*
 * Composes low-poly scenery from a few scaled and tinted primitives, each shape built through
 * MeshComposer.Cached under its own key. A method that takes a variant puts it in the key, because
 * the variant changes what the callback adds. Colours come from Palette and are fixed into the
 * composed mesh.
 */
using System.Numerics;
using Kiln.Rendering;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Trees, rocks, hills and clouds.</summary>
public static class NatureShapes
{
    public static Mesh Pine(int variant) => MeshComposer.Cached("nature/pine" + variant, c =>
    {
        // Variant 0 gets the dark leaves and any other value the same lighter ones, though each
        // value still has its own cache key.
        var leaves = variant == 0 ? Leaves : LeavesLight * 0.9f;
        c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(0f, 0.6f, 0f), new Vector3(0.36f, 1.2f, 0.36f), WoodDark);
        c.Add(PrimitiveMeshes.Cone(6), new Vector3(0f, 2.0f, 0f), new Vector3(2.4f, 2.2f, 2.4f), leaves);
        // Half of a six-sided cone's 60-degree step, so this tier's corners fall over the middle
        // of its neighbours' sides.
        c.Add(PrimitiveMeshes.Cone(6), new Vector3(0f, 3.2f, 0f), new Vector3(1.8f, 1.9f, 1.8f), leaves * 1.08f, new Vector3(0f, 30f, 0f));
        c.Add(PrimitiveMeshes.Cone(6), new Vector3(0f, 4.2f, 0f), new Vector3(1.1f, 1.5f, 1.1f), leaves * 1.15f);
    });

    public static Mesh Birch() => MeshComposer.Cached("nature/birch", c =>
    {
        // Qualified because the method Birch in this class hides the imported colour of the same
        // name.
        c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(0f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 0.3f), Palette.Birch);
        c.Add(PrimitiveMeshes.Sphere(6, 4), new Vector3(0f, 3.1f, 0f), new Vector3(2.4f, 2.2f, 2.4f), LeavesLight);
        c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0.5f, 3.9f, 0.3f), new Vector3(1.4f, 1.3f, 1.4f), Meadow);
    });

    public static Mesh Rock(int variant) => MeshComposer.Cached("nature/rock" + variant, c =>
    {
        // The variant turns the main stone in 40-degree steps, so variant 2 stands at 80; the
        // second stone below keeps its place.
        c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 1.0f, 1.3f), Stone, new Vector3(0f, variant * 40f, 0f));
        if (variant > 0)
        {
            c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0.8f, 0.15f, 0.4f), new Vector3(0.9f, 0.6f, 0.8f), StoneDark);
        }
    });

    public static Mesh Bush() => MeshComposer.Cached("nature/bush", c =>
    {
        c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.9f, 1.2f), GrassDark);
        c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0.5f, 0.3f, 0.3f), new Vector3(0.8f, 0.7f, 0.8f), Leaves);
    });

    public static Mesh Hill() => MeshComposer.Cached("nature/hill", c =>
    {
        // Centred on y = 0, so only the upper half shows above level ground.
        c.Add(PrimitiveMeshes.Sphere(7, 4), new Vector3(0f, 0f, 0f), new Vector3(1f, 0.5f, 1f), GrassDark);
    });

    public static Mesh Cloud() => MeshComposer.Cached("nature/cloud", c =>
    {
        c.Add(PrimitiveMeshes.Sphere(8, 4), new Vector3(0f, 0f, 0f), new Vector3(4f, 1.5f, 2.6f), Snow);
        c.Add(PrimitiveMeshes.Sphere(8, 4), new Vector3(1.8f, 0.4f, 0.2f), new Vector3(2.8f, 1.8f, 2.2f), Snow);
        c.Add(PrimitiveMeshes.Sphere(8, 4), new Vector3(-1.7f, 0.2f, -0.2f), new Vector3(2.4f, 1.3f, 2f), Snow);
    });
}
