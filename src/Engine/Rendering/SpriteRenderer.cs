namespace Kiln.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the transform's XY plane, facing along its forward axis, centred on the
/// transform: one world unit per <see cref="Sprite.PixelsPerUnit"/> pixels. Drawn after opaque pieces, blended.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<SpriteRenderer> _enabled => S._enabled;

    static SpriteRenderer() => Runtime.Resetting += static () => _enabled.Clear();

    public static IReadOnlyList<SpriteRenderer> AllEnabled => _enabled;

    public Sprite? Sprite { get; set; }

    /// <summary>Tints the picture; a transparent colour hides it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Drawn in increasing order; equal orders keep no particular order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Width and height in world units before the transform's scale.</summary>
    public Vector2 Size => Sprite == null ? Vector2.Zero : Sprite.Size / MathF.Max(1e-4f, Sprite.PixelsPerUnit);

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable() => _enabled.Remove(this);

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<SpriteRenderer> _enabled = new();
    }
}
