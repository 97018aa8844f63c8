namespace Kiln.Particles;

/// <summary>Steps every active particle system just before drawing, after movement and destroys of the frame.</summary>
internal sealed class ParticleTicker : IFrameSystem
{
    private static readonly ParticleTicker _instance = new();

    public static void EnsureRegistered()
    {
        if (!Runtime.HasSystem(FramePhase.PreDraw, _instance))
        {
            Runtime.RegisterSystem(FramePhase.PreDraw, _instance);
        }
    }

    public void Tick(FramePhase phase)
    {
        IReadOnlyList<ParticleSystem> active = ParticleSystem.Active;
        for (int i = 0; i < active.Count; i++)
        {
            active[i].Step();
        }
    }
}
