/*
 * Draws the particle half of the billboard pass, which Draw runs after the sprites: each system
 * that has particles becomes one BeginQuads to EndQuads run, its quads all built on the camera's
 * right and up axes.
 */
using Kiln.Particles;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>Particle systems as camera-facing billboards, one textured run per system.</summary>
internal sealed partial class BillboardPass
{
    partial void DrawParticles(Rendering.Camera camera)
    {
        IReadOnlyList<ParticleSystem> systems = ParticleSystem.Active;
        if (systems.Count == 0)
        {
            return;
        }
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            ReadOnlySpan<Particle> particles = ps.Particles;
            if (particles.IsEmpty)
            {
                continue;
            }
            // A system without a texture, or whose texture TryGet can't supply, uses the soft
            // spot, so Load must have run.
            uint texture = ps.Texture != null && GpuTextures.TryGet(ps.Texture, out Texture2D t) ? t.Id : _spot.Id;
            BeginQuads(texture);
            Quads += particles.Length;
            for (int p = 0; p < particles.Length; p++)
            {
                ref readonly Particle q = ref particles[p];
                Billboard(q.Position, right, up, q.Size, q.Rotation, q.Color);
            }
            EndQuads();
        }
    }
}
