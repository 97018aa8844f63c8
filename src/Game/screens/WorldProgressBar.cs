using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// A small progress bar standing in the world over a point it follows: a dark frame and a gold fill that grows
/// from the left with <see cref="Value"/> (0..1). Taken from and given back to <see cref="WorldProgressBarPool"/>.
/// </summary>
public class WorldProgressBar : Component
{
    private const float Width = 3f;
    private const float Height = 0.35f;

    private static Material? _back;
    private static Material? _fill;

    private Transform? _fillPiece;
    private float _value;

    /// <summary>The point the bar stays over, or null to stay put.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far above the target the bar floats.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1.2f, 0f);

    /// <summary>The fill, clamped to 0..1; shown at once.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Mathf.Clamp01(value);
            Layout();
        }
    }

    /// <summary>Builds the bar's pieces under a new object.</summary>
    public static WorldProgressBar Create()
    {
        _back ??= new Material("Progress Back") { Color = new Color(0.12f, 0.1f, 0.09f), Unlit = true };
        _fill ??= new Material("Progress Fill") { Color = new Color(0.95f, 0.72f, 0.2f), Unlit = true };
        SceneObject root = SceneObject.Create("World Progress Bar");
        WorldProgressBar bar = root.AddComponent<WorldProgressBar>();
        Piece(root.Transform, "Back", _back, new Vector3(Width + 0.16f, 0.1f, Height + 0.16f), Vector3.Zero);
        bar._fillPiece = Piece(root.Transform, "Fill", _fill, new Vector3(Width, 0.14f, Height), new Vector3(0f, 0.03f, 0f));
        bar.Value = 0f;
        return bar;
    }

    protected override void LateUpdate()
    {
        if (Target != null && !Target.IsDestroyed)
        {
            Transform.Position = Target.Position + Offset;
        }
    }

    private void Layout()
    {
        if (_fillPiece == null)
        {
            return;
        }
        float w = Width * _value;
        _fillPiece.LocalScale = new Vector3(MathF.Max(w, 0.0001f), 0.14f, Height);
        _fillPiece.LocalPosition = new Vector3(-Width * 0.5f + w * 0.5f, 0.03f, 0f);
    }

    private static Transform Piece(Transform parent, string name, Material material, Vector3 scale, Vector3 position)
    {
        SceneObject o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube();
        r.SharedMaterial = material;
        r.CastShadows = false;
        return o.Transform;
    }
}
