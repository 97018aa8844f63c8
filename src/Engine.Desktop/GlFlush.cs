using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Hands what has been drawn so far to the GPU without waiting for it. On a software GPU that starts the
/// rasteriser threads on the first part of the frame while this thread goes on with the rest.
/// </summary>
internal static partial class GlFlush
{
    private static bool _missing;

    public static void Now()
    {
        if (_missing)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            Log.Warning("Couldn't reach glFlush (" + e.Message + "); frames are handed to the GPU whole");
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
