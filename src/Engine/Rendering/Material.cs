namespace Kiln.Rendering;

/// <summary>
/// How a surface is drawn by the lit shader: a colour, an optional texture, and named float properties.
/// "_OverlayAmount" (0..1) blends the lit colour toward <see cref="OverlayColor"/>. Materials are shared
/// assets; <see cref="Copy"/> makes an independent one, and a renderer's <c>Materials</c> makes its own copies.
/// </summary>
public sealed class Material
{
    private static readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private static readonly List<string> _names = new();
    private readonly List<(int Id, float Value)> _floats = new(2);

    /// <summary>The identifier of "_OverlayAmount", the property the lit shader blends its overlay by.</summary>
    public static readonly int OverlayAmountId = PropertyToID("_OverlayAmount");

    public Material(string name)
    {
        Name = name;
    }

    /// <summary>A copy of another material: same colour, texture, overlay and properties, independent from then on.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        OverlayColor = source.OverlayColor;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        Shader = source.Shader;
        _floats.AddRange(source._floats);
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied with the colour; null draws the colour alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The same as <see cref="Texture"/>, under the name engine-shaped code reaches for.</summary>
    public Texture? MainTexture
    {
        get => Texture;
        set => Texture = value;
    }

    /// <summary>The colour "_OverlayAmount" blends toward.</summary>
    public Color OverlayColor { get; set; } = Color.White;

    /// <summary>Drawn after opaque surfaces with alpha blending and without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light: the colour is shown as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>A shader of its own instead of the lit one, by name ("Water"); null for the lit shader. A backend
    /// that has no such shader draws the surface lit.</summary>
    public string? Shader { get; set; }

    /// <summary>Shortcut for the "_OverlayAmount" property.</summary>
    public float OverlayAmount
    {
        get => GetFloat(OverlayAmountId);
        set => SetFloat(OverlayAmountId, value);
    }

    /// <summary>A stable identifier for a property name, the same for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        lock (_ids)
        {
            if (!_ids.TryGetValue(name, out int id))
            {
                id = _names.Count;
                _names.Add(name);
                _ids[name] = id;
            }
            return id;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        for (int i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Id == id)
            {
                _floats[i] = (id, value);
                return;
            }
        }
        _floats.Add((id, value));
    }

    /// <summary>The property's value; 0 when it was never set.</summary>
    public float GetFloat(string name) => GetFloat(PropertyToID(name));

    public float GetFloat(int id)
    {
        for (int i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Id == id)
            {
                return _floats[i].Value;
            }
        }
        return 0f;
    }

    public bool HasProperty(string name) => HasProperty(PropertyToID(name));

    public bool HasProperty(int id)
    {
        for (int i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Id == id)
            {
                return true;
            }
        }
        return id == OverlayAmountId;
    }

    /// <summary>An independent copy; its name is this one's.</summary>
    public Material Copy() => new(this);

    public override string ToString() => Name;
}
