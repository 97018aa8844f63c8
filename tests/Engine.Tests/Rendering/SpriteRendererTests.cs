/*
 * Checks that a SpriteRenderer takes its world size from the sprite's pixels and that its list of
 * enabled renderers follows the active state of the scene objects.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    public SpriteRendererTests() => HeadlessRun.Start();

    /// <summary>
    /// For example, 128 pixels at 100 pixels per unit give a width of 1.28.
    /// </summary>
    [Theory]
    [InlineData(128, 64, 100f, 1.28f, 0.64f)]
    [InlineData(32, 32, 32f, 1f, 1f)]
    public void Size_is_the_sprite_in_pixels_over_pixels_per_unit(int w, int h, float ppu, float width, float height)
    {
        SpriteRenderer r = new SceneObject("emoji").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("smile", new Texture("smile", w, h), pixelsPerUnit: ppu);

        Assert.Equal(new Vector2(width, height), r.Size);
    }

    [Fact]
    public void Only_enabled_sprites_are_listed_for_drawing()
    {
        SpriteRenderer shown = new SceneObject("a").AddComponent<SpriteRenderer>();
        SpriteRenderer hidden = new SceneObject("b").AddComponent<SpriteRenderer>();

        // The owning object is switched off, not the component, and that alone must drop it from
        // the list.
        hidden.SceneObject.SetActive(false);

        Assert.Equal(new[] { shown }, SpriteRenderer.AllEnabled);
    }
}
