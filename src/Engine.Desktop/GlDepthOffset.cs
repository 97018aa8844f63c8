using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Draws pulled a little toward the eye in depth, for what lies flat on the ground (blob shadows): a fixed lift in
/// the world is lost in the depth buffer's steps at a distance and on slopes, and the shadow then flickers in
/// stripes against the ground. An offset scaled by the slope and the buffer's own step holds at any distance.
/// </summary>
internal static partial class GlDepthOffset
{
    private const int GlPolygonOffsetFill = 0x8037;
    private static bool _missing;

    public static void Begin()
    {
        if (_missing)
        {
            return;
        }
        try
        {
            glPolygonOffset(-1f, -2f);
            glEnable(GlPolygonOffsetFill);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            Log.Warning("Couldn't reach glPolygonOffset (" + e.Message + "); shadows may flicker against the ground");
        }
    }

    public static void End()
    {
        if (!_missing)
        {
            glDisable(GlPolygonOffsetFill);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glPolygonOffset(float factor, float units);

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(int cap);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(int cap);
}
