namespace Kiln.Rendering;

/// <summary>
/// The sun: light travels along the transform's forward axis. The lit shader uses one directional light, the
/// first enabled one; ambient and hemisphere tint come from <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> _enabled = new();

    static Light() => Runtime.Resetting += _enabled.Clear;

    /// <summary>The first enabled light, or null (the renderer then uses a default sun from above and behind).</summary>
    public static Light? Main => _enabled.Count > 0 ? _enabled[0] : null;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable() => _enabled.Remove(this);
}
