using System.Numerics;
using Kiln;
using Kiln.Animation;
using Kiln.Physics;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Buildings;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The swinging doors of the houses, the hall and the Velve: a plank leaf on a hinge in front of the dark doorway
/// that the building's mesh already has, a doorway trigger reaching out to where a villager stands to go in, and an
/// animator that swings the leaf in while "Open" is set.
/// </summary>
public static class DoorContent
{
    /// <summary>How far the leaf swings in, in degrees.</summary>
    public const float OPEN_ANGLE = 105f;

    /// <summary>Seconds the leaf takes to swing.</summary>
    public const float SWING_SECONDS = 0.35f;

    private static AnimatorController? _controller;

    /// <summary>Closed and Opened, switched by the bool "Open".</summary>
    public static AnimatorController Controller => _controller ??= MakeController();

    /// <summary>
    /// Hangs a door of <paramref name="width"/> by <paramref name="height"/> in the wall face at
    /// <paramref name="doorway"/> (the foot of the doorway, local to <paramref name="parent"/>, the wall facing -Z),
    /// with its trigger reaching <paramref name="reach"/> out from the wall; the trigger and the entrance sit
    /// <paramref name="sideways"/> along the wall from the door's middle.
    /// </summary>
    public static Doors Add(Transform parent, Vector3 doorway, float width, float height, float reach, float sideways = 0f)
    {
        SceneObject frame = Pieces.Group(parent, "Doors", doorway);
        var hinge = SceneObject.Create("Hinge", frame.Transform);
        hinge.Transform.LocalPosition = new Vector3(-width * 0.5f, 0f, -0.1f);
        Pieces.Add(hinge.Transform, "Leaf", Leaf(), new Vector3(width * 0.5f, height * 0.5f, 0f), Vector3.Zero, new Vector3(width, height, 1f), false);

        Rigidbody body = frame.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BoxCollider trigger = frame.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(sideways, 1f, -reach * 0.5f);
        trigger.Size = new Vector3(width + 0.8f, 2f, reach);
        Animator animator = frame.AddComponent<Animator>();
        animator.Controller = Controller;

        Doors doors = frame.AddComponent<Doors>();
        doors.animator = animator;
        SceneObject entrance = Pieces.Group(frame.Transform, "Entrance", new Vector3(sideways, 0f, -reach + 0.35f));
        doors.entrance = entrance.Transform;
        return doors;
    }

    /// <summary>A 1 by 1 plank leaf with two cross battens and an iron ring, its face toward -Z.</summary>
    private static Mesh Leaf() => MeshComposer.Cached("village/door-leaf", c =>
    {
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0.06f), Wood);
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.28f, -0.04f), new Vector3(0.96f, 0.08f, 0.03f), WoodDark);
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, -0.28f, -0.04f), new Vector3(0.96f, 0.08f, 0.03f), WoodDark);
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0.3f, 0f, -0.05f), new Vector3(0.08f, 0.08f, 0.03f), StoneDark);
    });

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Doors");
        c.AddParameter("Open", AnimatorControllerParameterType.Bool);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState closed = l.AddState("Closed", new AnimationClip("DoorClosed", SWING_SECONDS, false).Rotate("Hinge", _ => Vector3.Zero));
        AnimatorState opened = l.AddState("Opened", new AnimationClip("DoorOpened", SWING_SECONDS, false).Rotate("Hinge", _ => new Vector3(0f, -OPEN_ANGLE, 0f)));
        l.DefaultState = closed;
        closed.AddTransition(opened).WithDuration(SWING_SECONDS).AddCondition(AnimatorConditionMode.If, 0f, "Open");
        opened.AddTransition(closed).WithDuration(SWING_SECONDS).AddCondition(AnimatorConditionMode.IfNot, 0f, "Open");
        return c;
    }
}
