namespace Kiln;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle() { }

    /// <summary>True while the routine has steps left and has not been stopped.</summary>
    public bool IsRunning { get; internal set; }

    public Component? Owner { get; internal set; }

    /// <summary>The run this handle stands for now (a kept routine's handle is handed to each of its runs).</summary>
    internal object? Run { get; set; }
}
