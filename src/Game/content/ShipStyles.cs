using System.Numerics;
using Kiln;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;
using static MainProjectFolder.Scripts.Buildings.ShipView.CustomizationSet;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// A raid ship's tribe look, one variant per emblem and per colour of the logo config: a square sail in the tribe's
/// colour, edged with two pale stripes like the sail in the purchase popup's picture, with the emblem on both faces;
/// shields along the gunwales of the warships; and a pennant streaming from the masthead.
/// </summary>
public static class ShipStyles
{
    private static Mesh Cube => PrimitiveMeshes.Cube();

    /// <summary>How far the sail bellies forward at its middle.</summary>
    private const float BULGE = 0.45f;

    /// <summary>Adds the style sets to a ship, its variants under the hull and all hidden until styled.</summary>
    public static void Add(ShipView ship, Transform hull, float depth, float length)
    {
        LogoConfig? config = Resources.LoadAll<LogoConfig>(SetBaseConfigCommand.PATH_TO_CONFIGS).FirstOrDefault();
        if (config == null || config.Colors == null || config.Logos == null)
        {
            Log.Warning("The ship " + ship.Name + " finds no logo config; it wears no tribe colours");
            return;
        }
        BuildType type = ship.buildType;
        (float sailWidth, float sailHeight) = ShipShapes.Sail(type);
        int shieldsASide = type switch { BuildType.SnekkeMidle => 4, BuildType.Knorr => 0, _ => 8 };
        SceneObject root = Pieces.Group(hull, "Tribe style", Vector3.Zero);

        var sail = new ShipView.CustomizationSet { type = CustomizationSetType.Sail };
        var shields = new ShipView.CustomizationSet { type = CustomizationSetType.Shield };
        var pennant = new ShipView.CustomizationSet { type = CustomizationSetType.Stern };
        var sailColours = new CustomizationSetForm { index = -1, colors = new List<CustomizationSetColors>() };
        var shieldColours = new CustomizationSetForm { index = -1, colors = new List<CustomizationSetColors>() };
        var pennantColours = new CustomizationSetForm { index = -1, colors = new List<CustomizationSetColors>() };
        var sailAt = new Vector3(0f, ShipShapes.YardHeight(depth) - 0.08f, 0.22f);
        var mastheadAt = new Vector3(0f, ShipShapes.YardHeight(depth) + 0.5f, 0f);
        foreach (ColorOfTribe colour in config.Colors)
        {
            Color c = colour.Color;
            sailColours.colors.Add(Variant(root, "Sail " + colour.Index, SailCloth(type, sailWidth, sailHeight, c, colour.Index), sailAt, colour.Index));
            if (shieldsASide > 0)
            {
                shieldColours.colors.Add(Variant(root, "Shields " + colour.Index, ShieldRow(type, depth, length, shieldsASide, c, colour.Index), Vector3.Zero, colour.Index));
            }
            pennantColours.colors.Add(Variant(root, "Pennant " + colour.Index, MeshComposer.Cached("ship/pennant/" + colour.Index, m =>
                m.Add(PrimitiveMeshes.Prism(), new Vector3(0f, 0f, -0.7f), new Vector3(0.05f, 0.4f, 1.4f), c, new Vector3(0f, 0f, 0f))),
                mastheadAt, colour.Index));
        }
        sail.forms.Add(sailColours);
        shields.forms.Add(shieldColours);
        pennant.forms.Add(pennantColours);

        // The emblem rides on the sail whatever its colour: one form per emblem, shown for every colour.
        var emblems = new ShipView.CustomizationSet { type = CustomizationSetType.Flag };
        float emblemScale = sailHeight * 0.52f / 0.96f;
        foreach (Logo logo in config.Logos)
        {
            SceneObject holder = Pieces.Group(root.Transform, "Emblem " + logo.LogoIndex, sailAt + new Vector3(0f, -sailHeight * 0.5f, 0f));
            holder.Transform.LocalScale = new Vector3(emblemScale);
            // The sail's back is hollow: its face toward the stern lies nearest the eye at the emblem's edges.
            foreach ((string name, float z, float yaw) in new[] { ("Aft", BULGE * 0.55f - 0.05f, 180f), ("Fore", BULGE + 0.05f, 0f) })
            {
                SceneObject face = SceneObject.Create(name, holder.Transform);
                face.Transform.LocalPosition = new Vector3(0f, 0f, z / emblemScale);
                face.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
                var sprite = face.AddComponent<SpriteRenderer>();
                sprite.Sprite = EmblemPictures.Get(logo.Symbol);
                sprite.Color = Palette.SailWhite;
                sprite.SortingOrder = 5;
            }
            holder.SetActive(false);
            emblems.forms.Add(new CustomizationSetForm
            {
                index = logo.LogoIndex,
                colors = new List<CustomizationSetColors> { new() { index = -1, variant = holder } },
            });
        }
        ship.customizationSets.Add(emblems);
        ship.customizationSets.Add(sail);
        if (shieldsASide > 0)
        {
            ship.customizationSets.Add(shields);
        }
        ship.customizationSets.Add(pennant);
    }

    /// <summary>
    /// A square sail hanging from its top edge, bellied forward: the tribe's colour with a pale stripe near the head
    /// and near the foot, both faces drawn, every facet flat so the wind's folds catch the light.
    /// </summary>
    private static Mesh SailCloth(BuildType type, float width, float height, Color colour, int colourIndex) => MeshCache.GetOrBuild("ship/sail/" + type + "/" + colourIndex, () =>
    {
        ReadOnlySpan<float> rows = stackalloc float[] { 0f, 0.1f, 0.18f, 0.5f, 0.82f, 0.9f, 1f };
        const int columns = 4;
        var b = new MeshBuilder();
        Vector3 At(int column, float row)
        {
            float x = -width * 0.5f + width * column / columns;
            float across = 2f * x / width;
            return new Vector3(x, -row * height, BULGE * (1f - across * across) * (0.7f + 0.3f * MathF.Sin(MathF.PI * row)));
        }
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            bool stripe = r == 1 || r == 4;
            for (int col = 0; col < columns; col++)
            {
                Vector3 a = At(col, rows[r]), bb = At(col + 1, rows[r]), c = At(col + 1, rows[r + 1]), d = At(col, rows[r + 1]);
                b.CurrentColor = (stripe ? Palette.SailWhite : colour * (col % 2 == 0 ? 1f : 0.93f)).WithAlpha(1f);
                b.AddTriangle(a, bb, c, Vector3.UnitZ);
                b.AddTriangle(a, c, d, Vector3.UnitZ);
                b.CurrentColor = (stripe ? Palette.SailWhite * 0.9f : colour * (col % 2 == 0 ? 0.88f : 0.82f)).WithAlpha(1f);
                b.AddTriangle(a, bb, c, -Vector3.UnitZ);
                b.AddTriangle(a, c, d, -Vector3.UnitZ);
            }
        }
        return b.Build("ship/sail/" + type + "/" + colourIndex);
    });

    /// <summary>Round shields hung along both gunwales, tribe colour and pale in turn, each with an iron boss.</summary>
    private static Mesh ShieldRow(BuildType type, float depth, float length, int perSide, Color colour, int colourIndex) => MeshComposer.Cached("ship/shields/" + type + "/" + colourIndex, m =>
    {
        for (int s = -1; s <= 1; s += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                float z = -length * 0.3f + i * (length * 0.6f / Math.Max(1, perSide - 1));
                var at = new Vector3(s * (ShipShapes.HalfBeamAt(type, z) + 0.05f), depth - 0.18f, z);
                m.Add(PrimitiveMeshes.Cylinder(10), at, new Vector3(0.78f, 0.08f, 0.78f), i % 2 == 0 ? colour : Palette.SailWhite, new Vector3(0f, 0f, 90f));
                m.Add(PrimitiveMeshes.Cylinder(8), at + new Vector3(s * 0.05f, 0f, 0f), new Vector3(0.22f, 0.06f, 0.22f), Palette.Iron, new Vector3(0f, 0f, 90f));
            }
        }
    });
    private static CustomizationSetColors Variant(SceneObject root, string name, Mesh mesh, Vector3 position, int colourIndex)
    {
        SceneObject o = Pieces.Add(root.Transform, name, mesh, position, 0f, 1f, true);
        o.SetActive(false);
        return new CustomizationSetColors { index = colourIndex, variant = o };
    }
}
