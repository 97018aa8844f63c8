namespace Kiln;

/// <summary>
/// Work that <see cref="Workers.For"/> splits into numbered pieces run side by side. A piece may run on any thread,
/// in any order, next to any other piece: it reads what the frame has already settled and writes only what belongs
/// to its own number, so the result is the same however the pieces are shared out. Pieces never touch the current
/// <see cref="World"/> (a worker thread has none of its own).
/// </summary>
public interface IParallelWork
{
    void Run(int piece);
}
