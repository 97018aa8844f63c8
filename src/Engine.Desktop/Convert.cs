using RColor = Raylib_cs.Color;

namespace Kiln.Desktop;

/// <summary>Engine values into Raylib's: colours to bytes, System.Numerics matrices into Raylib's layout.</summary>
internal static class Convert
{
    public static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Raylib stores the column-vector matrix row by row; System.Numerics the row-vector one: a transpose apart.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);
}
