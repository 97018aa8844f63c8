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
/// A raid ship's tribe look, one variant per emblem and per colour of the logo config: a banner at the masthead in
/// the tribe's colour with the emblem on both faces, shields along the gunwales and a pennant on the stern post.
/// </summary>
public static class ShipStyles
{
    private static Mesh Cube => PrimitiveMeshes.Cube();

    /// <summary>Adds the style sets to a ship, its variants under the hull and all hidden until styled.</summary>
    public static void Add(ShipView ship, Transform hull, float depth, float length)
    {
        LogoConfig? config = Resources.LoadAll<LogoConfig>(SetBaseConfigCommand.PATH_TO_CONFIGS).FirstOrDefault();
        if (config == null || config.Colors == null || config.Logos == null)
        {
            Log.Warning("The ship " + ship.Name + " finds no logo config; it wears no tribe colours");
            return;
        }
        float beam = ship.buildType switch { BuildType.Knorr => 2.8f, BuildType.Drakkar => 2.5f, _ => 1.9f };
        float deck = depth * 0.62f;
        SceneObject root = Pieces.Group(hull, "Tribe style", Vector3.Zero);

        var flag = new ShipView.CustomizationSet { type = CustomizationSetType.Flag };
        var shields = new ShipView.CustomizationSet { type = CustomizationSetType.Shield };
        var stern = new ShipView.CustomizationSet { type = CustomizationSetType.Stern };
        var flagColours = new CustomizationSetForm { index = -1, colors = new List<CustomizationSetColors>() };
        var shieldColours = new CustomizationSetForm { index = -1, colors = new List<CustomizationSetColors>() };
        var sternColours = new CustomizationSetForm { index = -1, colors = new List<CustomizationSetColors>() };
        Vector3 flagAt = new(0.85f, depth + 5.55f, 0f);
        Pieces.Add(root.Transform, "Flag pole", MeshComposer.Cached("ship/flagpole", c =>
            c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.08f), Palette.WoodDark)), new Vector3(0f, depth + 5.2f, 0f));
        foreach (ColorOfTribe colour in config.Colors)
        {
            Color c = colour.Color;
            flagColours.colors.Add(Variant(root, "Banner " + colour.Index, MeshComposer.Cached("ship/banner/" + colour.Index, m =>
            {
                m.Add(Cube, Vector3.Zero, new Vector3(1.7f, 1.15f, 0.06f), c);
                m.Add(Cube, new Vector3(0f, -0.62f, 0f), new Vector3(1.7f, 0.1f, 0.07f), Palette.Gold);
            }), flagAt, colour.Index));
            shieldColours.colors.Add(Variant(root, "Shields " + colour.Index, MeshComposer.Cached("ship/shields/" + ship.buildType + "/" + colour.Index, m =>
            {
                int count = Math.Max(3, (int)(length * 0.62f / 1.1f));
                for (int s = -1; s <= 1; s += 2)
                {
                    for (int i = 0; i < count; i++)
                    {
                        float z = -length * 0.28f + i * (length * 0.56f / Math.Max(1, count - 1));
                        var at = new Vector3(s * (beam * 0.5f + 0.06f), deck + 0.22f, z);
                        m.Add(PrimitiveMeshes.Cylinder(10), at, new Vector3(0.82f, 0.08f, 0.82f), i % 2 == 0 ? c : Palette.SailWhite, new Vector3(0f, 0f, 90f));
                        m.Add(PrimitiveMeshes.Cylinder(8), at + new Vector3(s * 0.05f, 0f, 0f), new Vector3(0.24f, 0.06f, 0.24f), Palette.Iron, new Vector3(0f, 0f, 90f));
                    }
                }
            }), Vector3.Zero, colour.Index));
            sternColours.colors.Add(Variant(root, "Pennant " + colour.Index, MeshComposer.Cached("ship/pennant/" + colour.Index, m =>
                m.Add(PrimitiveMeshes.Prism(), Vector3.Zero, new Vector3(0.06f, 0.5f, 1.2f), c, new Vector3(0f, 0f, 0f))),
                new Vector3(0f, depth * 1.9f, -length * 0.5f - 0.5f), colour.Index));
        }
        flag.forms.Add(flagColours);
        shields.forms.Add(shieldColours);
        stern.forms.Add(sternColours);

        // The emblem rides on the banner whatever its colour: one form per emblem, shown for every colour.
        var emblems = new ShipView.CustomizationSet { type = CustomizationSetType.Sail };
        foreach (Logo logo in config.Logos)
        {
            SceneObject holder = Pieces.Group(root.Transform, "Emblem " + logo.LogoIndex, flagAt);
            foreach (float side in new[] { -1f, 1f })
            {
                SceneObject face = SceneObject.Create(side < 0f ? "Front" : "Back", holder.Transform);
                face.Transform.LocalPosition = new Vector3(0f, 0.02f, side * 0.045f);
                face.Transform.LocalEulerAngles = new Vector3(0f, side < 0f ? 180f : 0f, 0f);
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
        ship.customizationSets.Add(flag);
        ship.customizationSets.Add(shields);
        ship.customizationSets.Add(stern);
    }

    private static CustomizationSetColors Variant(SceneObject root, string name, Mesh mesh, Vector3 position, int colourIndex)
    {
        SceneObject o = Pieces.Add(root.Transform, name, mesh, position, 0f, 1f, true);
        o.SetActive(false);
        return new CustomizationSetColors { index = colourIndex, variant = o };
    }
}
