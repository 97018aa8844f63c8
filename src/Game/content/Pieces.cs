using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Places shared meshes as scene objects. Every piece draws with the one vertex-coloured main material.</summary>
public static class Pieces
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref Material? _main => ref S._main;

    /// <summary>The shared main material; its name marks the slot the teaser replaces.</summary>
    public static Material Main => _main ??= new Material("Unlit Main") { Color = Color.White };

    /// <summary>Forgets the shared material, for a fresh engine in tests.</summary>
    public static void Reset() => _main = null;

    public static SceneObject Add(Transform parent, string name, Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f, bool shadow = true)
        => Add(parent, name, mesh, position, new Vector3(0f, yaw, 0f), new Vector3(scale), shadow);

    public static SceneObject Add(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, bool shadow = true)
    {
        SceneObject o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Main;
        r.CastShadows = shadow;
        return o;
    }

    /// <summary>An empty group under a parent.</summary>
    public static SceneObject Group(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        SceneObject o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Material? _main;
    }
}
