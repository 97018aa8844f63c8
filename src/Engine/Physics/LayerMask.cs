namespace Kiln.Physics;

/// <summary>
/// A set of the 32 layers (<see cref="SceneObject.Layer"/>) as bits: bit n set means layer n is included. Converts
/// to and from <c>int</c>, so masks can be written as <c>1 &lt;&lt; layer</c> as well.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    public const int UiLayer = 5;

    private static readonly string[] _names = CreateNames();

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>True when the layer's bit is set; layers outside 0..31 are never contained.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the given layer numbers; numbers outside 0..31 are skipped.</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        int value = 0;
        foreach (int layer in layers)
        {
            if (layer is >= 0 and < 32)
            {
                value |= 1 << layer;
            }
        }
        return new LayerMask(value);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int value = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }
        return new LayerMask(value);
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < _names.Length; i++)
        {
            if (_names[i].Length > 0 && _names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer; empty for unnamed layers and numbers outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : "";

    /// <summary>Names a layer for <see cref="NameToLayer"/> and <see cref="GetMask"/>; a number outside 0..31 is ignored.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is >= 0 and < 32)
        {
            _names[layer] = name ?? "";
        }
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[DefaultLayer] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[UiLayer] = "UI";
        return names;
    }
}
