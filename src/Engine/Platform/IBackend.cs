namespace Kiln.Platform;

/// <summary>
/// The machine under the engine: a window (or none), input, presenting frames, screenshots and sound.
/// The runtime calls PollInput, then runs the frame, then PrepareDraw, BeginDraw, the draw passes, and EndDraw.
/// </summary>
public interface IBackend
{
    string Name { get; }
    bool IsHeadless { get; }

    void Initialize(BackendOptions options);

    /// <summary>Pushes this frame's input into <see cref="Input"/> and refreshes the screen size.</summary>
    void PollInput();

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool HasFocus { get; }
    bool IsMinimized { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }

    /// <summary>Seconds on a monotonic clock.</summary>
    double Now { get; }

    /// <summary>Readies this frame's drawing with the CPU alone (what the camera sees, sorted into draws). It runs
    /// before <see cref="BeginDraw"/>, while the GPU may still be drawing the frame before.</summary>
    void PrepareDraw()
    {
    }

    /// <summary>Starts drawing a frame; the frame before is on screen once this returns.</summary>
    void BeginDraw(Color clear);

    /// <summary>Hands the frame to the GPU and waits out the rest of the frame budget (sleeping, not spinning). The
    /// frame is presented here, or at the next <see cref="BeginDraw"/> or <see cref="EndUndrawnFrame"/> when the game
    /// runs behind its frame rate, so its logic overlaps the GPU's drawing.</summary>
    void EndDraw();

    /// <summary>Whether this frame is to be drawn. A window nobody looks at (unfocused, minimised) draws seldom or
    /// never, while the frame's logic still runs at the full rate.</summary>
    bool WantsDraw => true;

    /// <summary>Ends a frame that was not drawn: takes the input and waits out the frame budget.</summary>
    void EndUndrawnFrame()
    {
    }

    IGraphics2D Graphics2D { get; }

    /// <summary>Saves what the last frame drew as a PNG; false when it could not.</summary>
    bool SaveScreenshot(string path);

    void Shutdown();
}
