using Raylib_cs;
using KTexture = Kiln.Rendering.Texture;

namespace Kiln.Desktop;

/// <summary>Engine textures on the GPU, uploaded on first use and again when their revision moved on.</summary>
internal static unsafe class GpuTextures
{
    private sealed class Handle
    {
        public int Revision;
        public Texture2D Texture;
    }

    private static readonly List<Handle> _all = new();

    /// <summary>The GPU texture, or false when a file could not be loaded (the caller draws untextured).</summary>
    public static bool TryGet(KTexture texture, out Texture2D gpu)
    {
        if (texture.BackendHandle is Handle h && h.Revision == texture.Revision)
        {
            gpu = h.Texture;
            return gpu.Id != 0;
        }
        if (texture.BackendHandle is Handle old)
        {
            Raylib.UnloadTexture(old.Texture);
            _all.Remove(old);
        }
        h = new Handle { Revision = texture.Revision, Texture = Load(texture) };
        texture.BackendHandle = h;
        _all.Add(h);
        gpu = h.Texture;
        return gpu.Id != 0;
    }

    public static void UnloadAll()
    {
        foreach (Handle h in _all)
        {
            Raylib.UnloadTexture(h.Texture);
        }
        _all.Clear();
    }

    private static Texture2D Load(KTexture texture)
    {
        Texture2D t = default;
        if (texture.Pixels != null && texture.Pixels.Length >= texture.Width * texture.Height * 4 && texture.Width > 0)
        {
            fixed (byte* p = texture.Pixels)
            {
                var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                t = Raylib.LoadTextureFromImage(img);
            }
        }
        else if (texture.FilePath != null && File.Exists(texture.FilePath))
        {
            t = Raylib.LoadTexture(texture.FilePath);
            texture.Width = t.Width;
            texture.Height = t.Height;
        }
        if (t.Id == 0)
        {
            Log.Warning("Couldn't upload the texture " + texture.Name + (texture.FilePath != null ? " from " + texture.FilePath : "") + "; it draws as flat colour");
            return t;
        }
        Raylib.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return t;
    }
}
