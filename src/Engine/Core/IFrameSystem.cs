namespace Kiln;

/// <summary>An engine service that runs at a fixed step of every frame (tweens, physics, drawing...).</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
}
