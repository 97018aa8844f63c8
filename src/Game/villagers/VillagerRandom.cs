using System.Numerics;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// The villagers' dice: uniform draws where integer ranges leave out their upper end and real ranges keep it.
/// Tests seed it to replay a run.
/// </summary>
public static class VillagerRandom
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref Random _random => ref S._random;

    /// <summary>Starts the sequence again from a seed.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never reaches 1; spreading over one more step lets the top value come up too.
        double t = _random.Next(0, 1 << 24 + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * Math.Min(1.0, t));
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Random _random = new();
    }
}
