using System.Numerics;
using Kiln;
using Kiln.Physics;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Spare arrays, by power-of-two size, for the characters standing in a villager's cheering sphere once more stand
/// there than its own room holds. A crowd drifts from villager to villager, so the few big arrays it needs are
/// handed on instead of each villager growing its own the first time the crowd reaches it.
/// </summary>
internal static class CrowdBuffers
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>An array of at least <paramref name="atLeast"/> slots, all empty.</summary>
    public static Collider?[] Rent(int atLeast)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(atLeast, 2));
        Stack<Collider?[]> spares = S.Spares[BitOperations.Log2((uint)size)];
        return spares.Count > 0 ? spares.Pop() : new Collider?[size];
    }

    /// <summary>Takes back an array from <see cref="Rent"/>, of which the first <paramref name="used"/> slots were used.</summary>
    public static void Return(Collider?[] array, int used)
    {
        Array.Clear(array, 0, used);
        S.Spares[BitOperations.Log2((uint)array.Length)].Push(array);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly Stack<Collider?[]>[] Spares = NewSpares();

        private static Stack<Collider?[]>[] NewSpares()
        {
            var spares = new Stack<Collider?[]>[32];
            for (int i = 0; i < spares.Length; i++)
            {
                spares[i] = new Stack<Collider?[]>(16);
            }
            return spares;
        }
    }
}
