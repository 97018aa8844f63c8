using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Kiln;

/// <summary>
/// A few threads kept for the frame's crowd work (pairing colliders, culling figures): <see cref="For"/> hands
/// them the pieces of one job and the calling thread works along, returning once every piece has run. The threads
/// are made once, on first use; after a job they look for the next one for a moment, then sleep. A job allocates
/// nothing. They serve the whole process, not one world: one job runs at a time, and a job started while another
/// runs (from a piece, or from another world's thread) runs its pieces on its caller alone, which gives the same
/// result.
/// </summary>
public static class Workers
{
    // A software GPU's rasteriser threads share the cores with these, so only a few are kept.
    private const int MaxThreads = 3;

    private static readonly Pool s_pool = new();

    /// <summary>The threads that work alongside the caller (none on a single-core machine).</summary>
    public static int ThreadCount => s_pool.Threads;

    /// <summary>Runs <paramref name="work"/>'s pieces 0 to <paramref name="pieces"/> - 1, spread over the workers and
    /// the caller, and returns once all have run. A piece that throws does not stop the others; the first exception
    /// caught is thrown here afterwards, as it was thrown.</summary>
    public static void For(IParallelWork work, int pieces) => s_pool.For(work, pieces);

    private sealed class Pool
    {
        private const int Closed = int.MaxValue;

        // How long a worker keeps looking for the next job before it sleeps: a frame's jobs come a fraction of a
        // millisecond apart, and waking a sleeping thread took longer than many of them last. Kept short, since every
        // worker looks after every job: at a fifth of a millisecond a resting window, which still runs its logic
        // at full rate, spent a further tenth of a core on looking alone.
        private static readonly long LookTicks = Stopwatch.Frequency / 20000;

        private readonly SemaphoreSlim _wake = new(0);
        private readonly int _threads;
        private int _busy;
        private int _sleepers;
        private IParallelWork? _work;
        private int _pieces;
        private int _done;
        private Exception? _failure;
        private long _job;

        // The job's number (high half) and its next unclaimed piece (low half), claimed by compare-and-swap: a worker
        // still holding an earlier job's word cannot claim a piece of the next, whose number differs.
        private long _claim;

        /// <summary>Starts the threads with the pool, on the first use of any job, even one run on its caller alone:
        /// so what a frame allocates does not hang on when a job first happens to be shared out.</summary>
        public Pool()
        {
            _threads = Math.Clamp(Environment.ProcessorCount - 1, 0, MaxThreads);
            // Started bare: a thread inherits its starter's flow, which would tie every worker for good to the world
            // (and test) that happened to ask first.
            using (ExecutionContext.SuppressFlow())
            {
                for (int i = 0; i < _threads; i++)
                {
                    new Thread(Loop) { IsBackground = true, Name = "Kiln worker " + (i + 1) }.Start();
                }
            }
        }

        public int Threads => _threads;

        public void For(IParallelWork work, int pieces)
        {
            if (pieces <= 0)
            {
                return;
            }
            if (pieces == 1 || Interlocked.CompareExchange(ref _busy, 1, 0) != 0)
            {
                RunInline(work, pieces);
                return;
            }
            try
            {
                if (_threads == 0)
                {
                    RunInline(work, pieces);
                    return;
                }
                long job = ++_job;
                // Closed while the job's fields change, so nobody reads a half-set job as claimable.
                Volatile.Write(ref _claim, (job << 32) | Closed);
                _work = work;
                _pieces = pieces;
                _failure = null;
                Volatile.Write(ref _done, 0);
                Volatile.Write(ref _claim, job << 32);
                // A full fence between opening the job and counting the sleepers, matched by the one a worker
                // passes between counting itself and looking for a job: one of the two always sees the other.
                Interlocked.MemoryBarrier();
                int sleeping = Volatile.Read(ref _sleepers);
                if (sleeping > 0)
                {
                    _wake.Release(Math.Min(sleeping, pieces - 1));
                }
                RunPieces();
                var spin = new SpinWait();
                while (Volatile.Read(ref _done) < pieces)
                {
                    spin.SpinOnce(-1);
                }
                _work = null;
                Exception? failure = _failure;
                _failure = null;
                if (failure != null)
                {
                    ExceptionDispatchInfo.Throw(failure);
                }
            }
            finally
            {
                Volatile.Write(ref _busy, 0);
            }
        }

        // Fails the way a shared job does, so a caller sees the same whether the pool was free or not.
        private static void RunInline(IParallelWork work, int pieces)
        {
            Exception? failure = null;
            for (int i = 0; i < pieces; i++)
            {
                try
                {
                    work.Run(i);
                }
                catch (Exception e)
                {
                    failure ??= e;
                }
            }
            if (failure != null)
            {
                ExceptionDispatchInfo.Throw(failure);
            }
        }

        private bool HasPieceLeft()
        {
            int piece = (int)(Volatile.Read(ref _claim) & 0xFFFFFFFF);
            return Volatile.Read(ref _work) != null && piece < Volatile.Read(ref _pieces);
        }

        private void RunPieces()
        {
            while (true)
            {
                long claim = Volatile.Read(ref _claim);
                int piece = (int)(claim & 0xFFFFFFFF);
                // Read after the claim word: while its piece is unclaimed the job cannot end, so these are its own.
                IParallelWork? work = Volatile.Read(ref _work);
                if (work == null || piece >= Volatile.Read(ref _pieces))
                {
                    return;
                }
                if (Interlocked.CompareExchange(ref _claim, claim + 1, claim) != claim)
                {
                    continue;
                }
                try
                {
                    work.Run(piece);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, e, null);
                }
                Interlocked.Increment(ref _done);
            }
        }

        private void Loop()
        {
            while (true)
            {
                long until = Stopwatch.GetTimestamp() + LookTicks;
                while (Stopwatch.GetTimestamp() < until)
                {
                    if (HasPieceLeft())
                    {
                        RunPieces();
                        until = Stopwatch.GetTimestamp() + LookTicks;
                    }
                    else
                    {
                        Thread.SpinWait(20);
                    }
                }
                Interlocked.Increment(ref _sleepers);
                // A wake meant for a job already done, or for one this worker took while looking, is slept off
                // by the next round of looking.
                if (!HasPieceLeft())
                {
                    _wake.Wait();
                }
                Interlocked.Decrement(ref _sleepers);
            }
        }
    }
}
