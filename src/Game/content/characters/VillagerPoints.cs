using System.Numerics;
using Kiln;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// Where the plain villagers stand, as data the village scene places: small groups by the paths and the well,
/// relative to the village's centre, each turned to face its neighbours. Points stand at least three metres
/// apart, so neighbours do not set each other cheering; only passers-by do.
/// </summary>
public static class VillagerPoints
{
    /// <summary>Position (x, z on the ground) and heading in degrees of each point, in spawning order.</summary>
    public static readonly (Vector2 Position, float Yaw)[] Default =
    {
        (new Vector2(-6f, -3f), 120f),
        (new Vector2(-3f, -4.5f), 300f),
        (new Vector2(4f, -3.5f), 200f),
        (new Vector2(7f, -1f), 250f),
        (new Vector2(-9f, 3f), 90f),
        (new Vector2(1f, -7.5f), 10f),
        (new Vector2(10f, 4f), 220f),
        (new Vector2(-4f, 6.5f), 160f),
    };

    /// <summary>
    /// Makes the points under <paramref name="parent"/> at the ground height <paramref name="groundY"/> and a
    /// <see cref="VIllagersController"/> that fills them on its first frame. The parent must lie under the game
    /// context's view so the controller gets its service.
    /// </summary>
    public static VIllagersController Place(Transform parent, float groundY = 0f)
    {
        var holder = new SceneObject("Villagers");
        holder.Transform.SetParent(parent, false);
        VIllagersController controller = holder.AddComponent<VIllagersController>();
        for (int i = 0; i < Default.Length; i++)
        {
            var point = new SceneObject("Villager point " + i);
            point.Transform.SetParent(holder.Transform, false);
            point.Transform.LocalPosition = new Vector3(Default[i].Position.X, groundY, Default[i].Position.Y);
            point.Transform.LocalRotation = QuaternionUtil.Euler(0f, Default[i].Yaw, 0f);
            controller.villagerPoints.Add(point.Transform);
        }
        return controller;
    }
}
