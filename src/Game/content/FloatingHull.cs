using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Content;

/// <summary>A hull the harbour water rings and wakes: its transform (bow toward its local +z), half its length and half its beam.</summary>
public sealed class FloatingHull
{
    public Transform transform = null!;
    public float halfLength;
    public float halfBeam;
    internal Vector2 lastPosition;
    internal float speed;
    internal Vector2 heading;
    internal bool seen;
}
