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

    private static readonly List<Handle> _all = new(HandlesAtLoad);
    private static readonly Stack<Handle> _spare = NewSpare();

    /// <summary>Handles made up front: a texture is uploaded the first time it is drawn, which for an emoji's picture
    /// or a particle's is while the village plays.</summary>
    private const int HandlesAtLoad = 256;

    /// <summary>The GPU texture, or false when a file could not be loaded (the caller draws untextured).</summary>
    public static bool TryGet(KTexture texture, out Texture2D gpu)
    {
        if (texture.BackendHandle is not Handle h)
        {
            h = _spare.Count > 0 ? _spare.Pop() : new Handle();
            texture.BackendHandle = h;
            _all.Add(h);
        }
        else if (h.Revision == texture.Revision)
        {
            gpu = h.Texture;
            return gpu.Id != 0;
        }
        else
        {
            // A texture written again (a label's text) keeps its handle and uploads anew.
            Raylib.UnloadTexture(h.Texture);
        }
        h.Revision = texture.Revision;
        h.Texture = Load(texture);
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

    private static Stack<Handle> NewSpare()
    {
        var spare = new Stack<Handle>(HandlesAtLoad);
        for (int i = 0; i < HandlesAtLoad; i++)
        {
            spare.Push(new Handle());
        }
        return spare;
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
