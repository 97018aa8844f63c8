using System.Numerics;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>Turning a character about the vertical axis towards a point, safe when the point is where it stands.</summary>
internal static class LookRotation
{
    /// <summary>Below this squared ground distance there is no direction to face, and the turn is skipped.</summary>
    public const float MIN_DISTANCE_SQR = 1e-4f;

    /// <summary>The rotation that faces <paramref name="target"/> on the ground plane; false (and the current rotation)
    /// when the target lies on the character's own spot.</summary>
    public static bool TryGetFacing(Kiln.Transform character, Vector3 target, out Quaternion facing)
    {
        Vector3 from = character.Position;
        var flat = new Vector3(target.X - from.X, 0f, target.Z - from.Z);
        if (flat.LengthSquared() < MIN_DISTANCE_SQR)
        {
            facing = character.Rotation;
            return false;
        }
        facing = Kiln.QuaternionUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        return true;
    }

    /// <summary>Turns the character to face <paramref name="target"/> at once, unless it stands on it.</summary>
    public static void TryFace(Kiln.Transform character, Vector3 target)
    {
        if (TryGetFacing(character, target, out Quaternion facing))
        {
            character.Rotation = facing;
        }
    }
}
