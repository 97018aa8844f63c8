/*
 * Runs jobs through Workers.For and checks that each piece index below the given count runs
 * exactly once, however the job is started. Tally is the probe: its Run counts calls per piece and
 * can throw at one chosen piece. Nested wraps several Tally jobs, so that a job starts from inside
 * another. The tests call Workers.For, wait for it to return and then read the counts, relying on
 * the work being finished by then.
 */
using Kiln;

namespace Engine.Tests.Core;

public sealed class WorkersTests
{
    /// <summary>Counts how often each piece ran, and on how many threads.</summary>
    private sealed class Tally : IParallelWork
    {
        /// <summary>
        /// Indexed by piece. Pieces may run on different threads, so Run raises the counts with
        /// Interlocked; a plain increment could lose one and hide a piece that ran twice.
        /// </summary>
        public readonly int[] Runs;
        private readonly int _failing;

        /// <summary>
        /// Pieces count from 0, so the default of -1 matches none and the work does not throw.
        /// </summary>
        public Tally(int pieces, int failing = -1)
        {
            Runs = new int[pieces];
            _failing = failing;
        }

        public void Run(int piece)
        {
            // Counted before the throw, so the failing piece also shows one run and the tests can
            // expect 1 in all slots.
            Interlocked.Increment(ref Runs[piece]);
            if (piece == _failing)
            {
                throw new InvalidOperationException("piece " + piece + " failed");
            }
        }
    }

    /// <summary>Each outer piece runs a whole job of its own, as a world stepping inside a shared job would.</summary>
    private sealed class Nested : IParallelWork
    {
        public readonly Tally[] Inner;

        public Nested(int outer, int inner)
        {
            Inner = new Tally[outer];
            for (int i = 0; i < outer; i++)
            {
                Inner[i] = new Tally(inner);
            }
        }

        public void Run(int piece) => Workers.For(Inner[piece], Inner[piece].Runs.Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Every_piece_runs_exactly_once(int pieces)
    {
        var work = new Tally(pieces);

        Workers.For(work, pieces);

        Assert.All(work.Runs, runs => Assert.Equal(1, runs));
    }

    /// <summary>
    /// The work has four slots though the job has none, so a piece run by mistake would show as a
    /// count.
    /// </summary>
    [Fact]
    public void No_pieces_run_nothing()
    {
        var work = new Tally(4);

        Workers.For(work, 0);

        Assert.All(work.Runs, runs => Assert.Equal(0, runs));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 0)]
    [InlineData(8, 5)]
    [InlineData(300, 299)]
    public void A_failing_piece_is_thrown_to_the_caller_after_the_others_have_run(int pieces, int failing)
    {
        var work = new Tally(pieces, failing);

        // Assert.Throws wants this exact type, so the piece's own exception has to arrive, not one
        // wrapped in an AggregateException.
        var thrown = Assert.Throws<InvalidOperationException>(() => Workers.For(work, pieces));

        Assert.Equal("piece " + failing + " failed", thrown.Message);
        Assert.All(work.Runs, runs => Assert.Equal(1, runs));
    }

    [Fact]
    public void A_job_after_a_failed_one_runs_in_full()
    {
        Assert.Throws<InvalidOperationException>(() => Workers.For(new Tally(50, 7), 50));
        var next = new Tally(50);

        Workers.For(next, 50);

        Assert.All(next.Runs, runs => Assert.Equal(1, runs));
    }

    [Fact]
    public void A_job_started_from_a_piece_runs_in_full()
    {
        var work = new Nested(12, 40);

        Workers.For(work, 12);

        Assert.All(work.Inner, inner => Assert.All(inner.Runs, runs => Assert.Equal(1, runs)));
    }

    [Fact]
    public void Jobs_started_from_several_threads_at_once_each_run_in_full()
    {
        const int Threads = 6, Jobs = 200, Pieces = 9;
        var tallies = new Tally[Threads, Jobs];
        for (int t = 0; t < Threads; t++)
        {
            for (int j = 0; j < Jobs; j++)
            {
                tallies[t, j] = new Tally(Pieces);
            }
        }
        var start = new Barrier(Threads);
        var threads = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            // A copy for the lambda: the loop variable t is shared by all the closures and would
            // have moved on, up to 6, past the array's end.
            int own = t;
            threads[t] = new Thread(() =>
            {
                // Holds the threads until all six are here, so that their jobs overlap.
                start.SignalAndWait();
                for (int j = 0; j < Jobs; j++)
                {
                    Workers.For(tallies[own, j], Pieces);
                }
            });
            threads[t].Start();
        }

        foreach (Thread thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "every thread's jobs finish");
        }

        var wrong = new List<string>();
        for (int t = 0; t < Threads; t++)
        {
            for (int j = 0; j < Jobs; j++)
            {
                if (tallies[t, j].Runs.Any(runs => runs != 1))
                {
                    wrong.Add("thread " + t + " job " + j + ": " + string.Join(",", tallies[t, j].Runs));
                }
            }
        }
        Assert.Empty(wrong);
    }
}
