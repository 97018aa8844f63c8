using Kiln;

namespace Game.Tests.content;

/// <summary>
/// A <see cref="LiveVillage"/> booted once in a world of its own, for a test class whose tests only look at it (a
/// class fixture). Each test calls <see cref="Enter"/> from its constructor to run in that world.
/// </summary>
public sealed class SharedVillage : IDisposable
{
    private readonly World _world;
    private readonly LiveVillage _village;

    public SharedVillage()
    {
        _world = World.EnterNew();
        _village = new LiveVillage().Boot(3);
    }

    /// <summary>Makes the village's world the calling test's.</summary>
    public void Enter() => World.Enter(_world);

    public void Dispose()
    {
        World.Enter(_world);
        _village.Dispose();
    }
}
