using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// The colour and depth of what stands still, drawn once into a target of its own and copied onto the screen at
/// the start of every frame that sees it unchanged. An idle village is watched from a still camera for minutes on
/// end; on a software GPU the buildings, trees and ground are the bulk of a frame's triangles and pixels, and a
/// copy of two screen-sized buffers costs a fraction of shading them again.
/// </summary>
internal sealed unsafe partial class StillPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x0100;
    // Copied along though nothing uses it: a copy of depth alone out of a depth-and-stencil buffer is drawn through a
    // shader, one of both is a plain copy.
    private const int GlStencilBufferBit = 0x0400;
    private const int GlRenderbuffer = 0x8D41;
    private const int GlDepth24Stencil8 = 0x88F0;
    private const int GlDepthStencilAttachment = 0x821A;

    /// <summary>What the picture shows: every input of the still streams' pixels. Two frames with equal keys draw
    /// the same still pixels.</summary>
    internal struct Look : IEquatable<Look>
    {
        public uint Program, Texture;
        public Raylib_cs.Color Color;
        public float OverlayAmount, Unlit;
        public Vector4 OverlayColor;
        public long Version;

        public readonly bool Equals(Look o) => Program == o.Program && Texture == o.Texture && Color.R == o.Color.R
            && Color.G == o.Color.G && Color.B == o.Color.B && Color.A == o.Color.A && OverlayAmount == o.OverlayAmount
            && Unlit == o.Unlit && OverlayColor == o.OverlayColor && Version == o.Version;

        public override readonly bool Equals(object? obj) => obj is Look l && Equals(l);

        public override readonly int GetHashCode() => HashCode.Combine(Program, Texture, Version);
    }

    /// <summary>The frame's part of the key: camera, light, fog and screen.</summary>
    internal struct View : IEquatable<View>
    {
        public Matrix4x4 Mvp;
        public LitFrame Lit;
        public Raylib_cs.Color Clear;
        public int Width, Height;

        public readonly bool Equals(View o) => Mvp == o.Mvp && Lit == o.Lit && Width == o.Width && Height == o.Height
            && Clear.R == o.Clear.R && Clear.G == o.Clear.G && Clear.B == o.Clear.B && Clear.A == o.Clear.A;

        public override readonly bool Equals(object? obj) => obj is View v && Equals(v);

        public override readonly int GetHashCode() => HashCode.Combine(Width, Height, Mvp.M11, Mvp.M41);
    }

    private readonly StillKey _seen = new(), _shown = new();
    private uint _fbo, _color, _depth;
    private int _width, _height;
    private bool _broken, _shows;
    private static bool _noGetError;

    /// <summary>This frame's key, filled by the renderer before it asks <see cref="Decide"/>.</summary>
    public StillKey Key { get; } = new();

    /// <summary>The target drawn into, for the bench's bare loop to copy from.</summary>
    public uint Framebuffer => _fbo;

    /// <summary>What to do with this frame's still streams.</summary>
    public enum Use
    {
        /// <summary>Draw them on the screen as ever: the still scene changed since the frame before, or no picture
        /// can be made here.</summary>
        Draw,
        /// <summary>Draw them into the picture, then copy it: the still scene has held for two frames.</summary>
        Redraw,
        /// <summary>Copy the picture: it shows this very still scene.</summary>
        Copy,
    }

    /// <summary>
    /// Whether this frame copies the picture, draws it again first, or draws the still streams as ever. A scene that
    /// changes every frame (the camera dragged or zoomed) is drawn as ever, so it pays nothing for the picture; one
    /// still for a second frame running is drawn into it once and copied from then on.
    /// </summary>
    public Use Decide()
    {
        Use use;
        if (_broken || Key.View.Width <= 0 || Key.View.Height <= 0)
        {
            use = Use.Draw;
        }
        else if (_shows && Key.SameAs(_shown))
        {
            use = Use.Copy;
        }
        else
        {
            use = Key.SameAs(_seen) ? Use.Redraw : Use.Draw;
        }
        _seen.CopyFrom(Key);
        if (use == Use.Draw)
        {
            _shows = false;
        }
        return use;
    }

    /// <summary>Makes the picture's target current, cleared, at this frame's screen size; false when it cannot be
    /// made, and then the still streams are drawn on the screen.</summary>
    public bool BeginRedraw(Raylib_cs.Color clear)
    {
        int w = Key.View.Width, h = Key.View.Height;
        if (_fbo == 0 || w != _width || h != _height)
        {
            Release();
            if (!Create(w, h))
            {
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Back to the screen; the picture now shows this frame's key.</summary>
    public void EndRedraw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Drawn();
    }

    /// <summary>Notes that the picture now holds this frame's key.</summary>
    internal void Drawn()
    {
        _shown.CopyFrom(Key);
        _shows = true;
    }

    /// <summary>Copies the picture's colour and depth over the whole screen.</summary>
    public void Copy() => Copy(_fbo, _width, _height);

    /// <summary>Copies a picture's colour and depth over the screen, as the frame that showed it did.</summary>
    public static void Copy(uint framebuffer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Whether the copy just made reached the screen. A driver that refuses it (a depth format that differs
    /// from the window's) is told once, and the still streams are drawn as ever from then on.</summary>
    public bool CopyWorked()
    {
        int error = GlError();
        if (error <= 0)
        {
            return true;
        }
        Log.Warning("Couldn't copy the kept picture of the still scene to the screen (GL error 0x" + error.ToString("X") + "); it is drawn every frame instead");
        _broken = true;
        _shows = false;
        Release();
        return false;
    }

    public int Width => _width;
    public int Height => _height;

    public void Dispose() => Release();

    private bool Create(int w, int h)
    {
        if (GlError() < 0)
        {
            // Without a way to hear that the copy failed, a failed copy would leave the screen black.
            Log.Info("No glGetError here; the still scene is drawn every frame");
            _broken = true;
            return false;
        }
        _fbo = Rlgl.LoadFramebuffer();
        _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _depth = DepthStencil(_fbo, w, h);
        bool ok = _fbo != 0 && _color != 0 && _depth != 0 && Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        if (!ok)
        {
            Log.Warning("Couldn't make a target for the kept picture of the still scene; it is drawn every frame instead");
            _broken = true;
            Release();
            return false;
        }
        _width = w;
        _height = h;
        return true;
    }

    private void Release()
    {
        if (_fbo != 0)
        {
            Rlgl.UnloadFramebuffer(_fbo);
        }
        if (_color != 0)
        {
            Rlgl.UnloadTexture(_color);
        }
        _fbo = _color = _depth = 0;
        _width = _height = 0;
        _shows = false;
    }

    private static int GlError()
    {
        if (_noGetError)
        {
            return -1;
        }
        try
        {
            int e = glGetError();
            // GL keeps one flag per kind of error: drain them, so the next look sees only new ones.
            for (int i = 0; i < 8 && glGetError() != 0; i++)
            {
            }
            return e;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noGetError = true;
            return -1;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glGetError();

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    /// <summary>Depth and stencil in the window's own format, so the copy to the screen is a plain copy of memory
    /// rather than a full-screen draw through a shader. Deleted with the framebuffer.</summary>
    private static uint DepthStencil(uint fbo, int w, int h)
    {
        var gen = (delegate* unmanaged<int, uint*, void>)glXGetProcAddressARB("glGenRenderbuffers");
        var bind = (delegate* unmanaged<int, uint, void>)glXGetProcAddressARB("glBindRenderbuffer");
        var storage = (delegate* unmanaged<int, int, int, int, void>)glXGetProcAddressARB("glRenderbufferStorage");
        var attach = (delegate* unmanaged<int, int, int, uint, void>)glXGetProcAddressARB("glFramebufferRenderbuffer");
        if (gen == null || bind == null || storage == null || attach == null)
        {
            return 0;
        }
        uint rb = 0;
        gen(1, &rb);
        bind(GlRenderbuffer, rb);
        storage(GlRenderbuffer, GlDepth24Stencil8, w, h);
        bind(GlRenderbuffer, 0);
        Rlgl.BindFramebuffer(GlFramebuffer, fbo);
        attach(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, rb);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        return rb;
    }


    // The binding's own wrapper takes no arguments; Raylib's function takes the two rectangles and the buffers.
    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
