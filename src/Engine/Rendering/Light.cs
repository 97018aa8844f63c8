namespace Kiln.Rendering;

/// <summary>
/// The sun: light travels along the transform's forward axis. The lit shader uses one directional light, the
/// first enabled one; ambient and hemisphere tint come from <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<Light> _enabled => S._enabled;

    static Light() => Runtime.Resetting += static () => _enabled.Clear();

    /// <summary>The first enabled light, or null (the renderer then uses a default sun from above and behind).</summary>
    public static Light? Main => _enabled.Count > 0 ? _enabled[0] : null;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable() => _enabled.Remove(this);

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<Light> _enabled = new();
    }
}
