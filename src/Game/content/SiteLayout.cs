using System.Numerics;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Where each building stands in the village, which way it faces, and how the camera frames it.</summary>
public static class SiteLayout
{
    /// <summary>Position on the ground, yaw in degrees (0 faces the door south, toward the default camera), zoom.</summary>
    public static (Vector3 Position, float Yaw, float Zoom) Of(BuildType type) => type switch
    {
        BuildType.House1 => (new Vector3(-19f, 0f, -1f), 12f, 22f),
        BuildType.House2 => (new Vector3(-30f, 0f, -9f), 28f, 22f),
        BuildType.House3 => (new Vector3(-17f, 0f, -15f), 8f, 22f),
        BuildType.House4 => (new Vector3(-4.5f, 0f, -20f), -4f, 22f),
        BuildType.House5 => (new Vector3(8f, 0f, -20f), -10f, 22f),
        BuildType.House6 => (new Vector3(20f, 0f, -15.5f), -16f, 22f),
        BuildType.House7 => (new Vector3(31f, 0f, -6f), -30f, 22f),
        BuildType.House8 => (new Vector3(19f, 0f, -1f), -10f, 22f),
        BuildType.CityHall => (new Vector3(0f, 0f, -3f), 0f, 30f),
        BuildType.SnekkeMidle => (new Vector3(-9.6f, 0f, 20f), 0f, 24f),
        BuildType.Knorr => (new Vector3(2.6f, 0f, 20.5f), 0f, 26f),
        BuildType.Drakkar => (new Vector3(15.4f, 0f, 21.5f), 0f, 28f),
        BuildType.BuildDrakkar => (new Vector3(31f, 0f, 13.5f), 0f, 28f),
        BuildType.Velve => (new Vector3(-31f, 0f, 6f), 20f, 24f),
        _ => (Vector3.Zero, 0f, 24f),
    };

    /// <summary>The building's kind of site.</summary>
    public static SiteKind KindOf(BuildType type) => type switch
    {
        BuildType.CityHall => SiteKind.Hall,
        BuildType.SnekkeMidle or BuildType.Knorr or BuildType.Drakkar => SiteKind.Ship,
        BuildType.BuildDrakkar => SiteKind.Yard,
        BuildType.Velve => SiteKind.Tower,
        _ => SiteKind.House,
    };

    /// <summary>The local spot of the n-th item of a trade in a house yard or around a hall or tower.</summary>
    public static (Vector3 Position, float Yaw) Slot(SiteKind kind, int index)
    {
        switch (kind)
        {
            case SiteKind.House:
                return index switch
                {
                    0 => (new Vector3(-3.2f, 0f, -3.1f), 0f),
                    1 => (new Vector3(3.2f, 0f, -3.1f), 0f),
                    2 => (new Vector3(-3.4f, 0f, -5.2f), 10f),
                    3 => (new Vector3(3.4f, 0f, -5.2f), -10f),
                    4 => (new Vector3(-1.5f, 0f, -6.3f), 0f),
                    _ => (new Vector3(1.6f, 0f, -6.3f), 0f),
                };
            case SiteKind.Hall:
                return index switch
                {
                    0 => (new Vector3(-6.2f, 0f, -6.4f), 0f),
                    1 => (new Vector3(-3.8f, 0f, -8f), 10f),
                    2 => (new Vector3(3.8f, 0f, -8f), -10f),
                    3 => (new Vector3(6.2f, 0f, -6.4f), 0f),
                    _ => (new Vector3(0f, 0f, -10.6f), 180f),
                };
            case SiteKind.Tower:
            {
                float a = (-150f + index * 30f) * MathF.PI / 180f;
                return (new Vector3(MathF.Cos(a) * 4.6f, 0f, MathF.Sin(a) * 4.6f), -index * 20f);
            }
            case SiteKind.Yard:
                return index switch
                {
                    0 => (new Vector3(-4.4f, 0f, -3f), 90f),
                    1 => (new Vector3(4.4f, 0f, -3f), 90f),
                    2 => (new Vector3(4.4f, 0f, 2.5f), 0f),
                    3 => (new Vector3(-4.4f, 0f, 2.5f), 0f),
                    _ => (new Vector3(0f, 0f, -9.5f), 0f),
                };
            default:
                return (Vector3.Zero, 0f);
        }
    }

    /// <summary>How high above the hull's keel its deck lies, where crates and chests stand.</summary>
    public static float ShipDeckHeight(float depth) => depth * 0.62f;

    /// <summary>Where a ship's item sits on its hull, by the item's shape.</summary>
    public static (Vector3 Position, float Yaw) ShipSlot(BuildType type, PieceKind kind, string id, float length, float depth)
    {
        // A sail item is laced on as a bonnet under the foot of the tribe's sail.
        float sailFoot = ShipShapes.YardHeight(depth) - 0.08f - ShipShapes.Sail(type).Height;
        return kind switch
        {
            PieceKind.Sail => (new Vector3(0f, sailFoot - 0.3f, 0.5f), 0f),
            PieceKind.Oars => (new Vector3(0f, ShipDeckHeight(depth), 0f), 0f),
            PieceKind.Poles => (new Vector3(1.1f, depth * 0.7f, -length * 0.36f), 90f),
            PieceKind.Chest => (new Vector3(0f, ShipDeckHeight(depth), -1.6f), 0f),
            PieceKind.Barrel => (new Vector3(0.45f, ShipDeckHeight(depth), 1.6f), 0f),
            PieceKind.Frame => (new Vector3(0f, depth + 0.5f, -1.2f), 0f),
            PieceKind.Anvil => (new Vector3(0f, ShipDeckHeight(depth), length * 0.3f), 0f),
            PieceKind.Shields when id is "GildedVane" => (new Vector3(0f, depth + 5f, 0f), 0f),
            PieceKind.Shields when id is "DragonProw" => (new Vector3(0f, depth * 1.4f, length * 0.42f), 90f),
            PieceKind.Shields => (new Vector3(1.3f, depth * 0.4f, 0.8f), 90f),
            _ => (new Vector3(0f, ShipDeckHeight(depth), 0f), 0f),
        };
    }
}
