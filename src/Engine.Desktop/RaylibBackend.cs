using Kiln.Platform;
using Kiln.Rendering;
using Raylib_cs;
using Font = Kiln.Rendering.Font;
using Texture = Kiln.Rendering.Texture;
using Color = Kiln.Color;

namespace Kiln.Desktop;

/// <summary>A real window through Raylib. Minimal for now: window, clear, present.</summary>
public sealed class RaylibBackend : IBackend, IGraphics2D
{
    public string Name => "raylib";
    public bool IsHeadless => false;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool HasFocus => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public int ScreenWidth => Raylib.GetRenderWidth();
    public int ScreenHeight => Raylib.GetRenderHeight();
    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;
    public double Now => Raylib.GetTime();
    public IGraphics2D Graphics2D => this;

    public void Initialize(BackendOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFrameRate);
    }

    public void PollInput()
    {
        Vector2 m = Raylib.GetMousePosition();
        Input.SetMousePosition(new Vector2(m.X, ScreenHeight - m.Y));
        for (int b = 0; b < 3; b++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)b)) Input.PushMouseButton(b, true);
            if (Raylib.IsMouseButtonReleased((MouseButton)b)) Input.PushMouseButton(b, false);
        }
        Input.PushWheel(Raylib.GetMouseWheelMove());
    }

    public void BeginDraw(Color clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(clear.R * 255), (byte)(clear.G * 255), (byte)(clear.B * 255), (byte)255));
    }

    public void EndDraw() => Raylib.EndDrawing();

    public bool SaveScreenshot(string path)
    {
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return ok;
    }

    public void Shutdown() => Raylib.CloseWindow();

    public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices) { }
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float spacing = 0f)
        => Raylib.DrawText(text.ToString(), (int)topLeft.X, (int)(ScreenHeight - topLeft.Y), (int)size, new Raylib_cs.Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)));
    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing = 0f) => new(Raylib.MeasureText(text.ToString(), (int)size), size);
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
