namespace Kiln.Particles;

/// <summary>Steps every active particle system just before drawing, after movement and destroys of the frame.</summary>
internal sealed class ParticleTicker : IFrameSystem
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ParticleTicker _instance => S._instance;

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

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly ParticleTicker _instance = new();
    }
}
