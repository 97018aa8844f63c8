using Kiln.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTableTests
{
    [Theory]
    // seed, operations, range of the keys (small ranges make long runs of neighbours and many removals)
    [InlineData(1, 20000, 50)]
    [InlineData(2, 20000, 5000)]
    [InlineData(3, 50000, 400)]
    public void The_table_holds_what_a_dictionary_holds_through_adds_changes_and_removals(int seed, int operations, int range)
    {
        var rng = new Random(seed);
        var table = new ContactTable();
        var expected = new Dictionary<long, int>();
        for (int op = 0; op < operations; op++)
        {
            // Pair keys as the contacts make them: the lower id high, the higher id low, ids from 1.
            int a = rng.Next(1, range), b = rng.Next(a + 1, range + 1);
            long key = ((long)a << 32) | (uint)b;
            if (rng.Next(3) == 0)
            {
                Assert.Equal(expected.Remove(key), table.Remove(key));
            }
            else
            {
                expected[key] = op;
                table.Set(key, op);
            }
        }

        Assert.Equal(expected.Count, table.Count);
        foreach ((long key, int value) in expected)
        {
            Assert.True(table.TryGetValue(key, out int found));
            Assert.Equal(value, found);
        }
        Assert.False(table.TryGetValue(((long)range << 32) | (uint)(range + 7), out _));
    }
}
