/*
 * Builds and wires a complete rig in the constructor and runs one frame, so a test receives
 * components that are past their first frame. The model and signals are bound as values, so a test
 * can listen to or dispatch the same instances that the context hands out. Input has two routes: a
 * call on Catcher acts at once, while Down, Drag, Up, Wheel and Send queue an action that the
 * event step runs in the EventSystem phase of the next frame. The static Context.firstContext is
 * cleared before the build and again on Dispose.
 */
using Core.Contexts;
using Core.Signals;
using HalvCore.Tools;
using HalvCore.Tools.IdleCamera;
using HalvCore.Tools.PointerCatcher;
using Kiln;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

/// <summary>
/// A camera rig in a context on the headless backend at 1280x800: controller on the root, mover, perspective zoomer,
/// bounds, bounds applier and click sender on the pivot, the camera pitched 45 degrees following the pivot, and a
/// pointer catcher. Pointer input goes in through the catcher as the event system would send it.
/// </summary>
internal sealed class RigFixture : IDisposable
{
    public HeadlessBackend Backend { get; }
    public Context Context { get; }
    public IdleCameraController Controller { get; }
    public ICMover Mover { get; }
    public ICZoomerPerspective Zoomer { get; }
    public ICBounds Bounds { get; }
    public ICBoundsApplierPerspective Applier { get; }
    public ICClickSender ClickSender { get; }
    public ICFollowTo Follow { get; }
    public Camera Camera { get; }
    public PointerEventCatcher Catcher { get; }
    /// <summary>
    /// This and the signals below are created by property initializers, which run before the
    /// constructor body, so they exist when the body binds them.
    /// </summary>
    public IdleCameraModel Model { get; } = new();
    public MoveToCameraSignal MoveTo { get; } = new();
    public ZoomToCameraSignal ZoomTo { get; } = new();
    public ZoomToDefoultCameraSignal ZoomDefault { get; } = new();
    public OnClickSignal<PointerEventData> Clicks { get; } = new();
    public OnPointerDownSignal<PointerEventData> Downs { get; } = new();
    public OnPointerUpSignal<PointerEventData> Ups { get; } = new();
    public OnDragSignal<PointerEventData> Drags { get; } = new();
    public OnScrollSignal<PointerEventData> Scrolls { get; } = new();

    /// <summary>
    /// The bounds are a square, with boundsSize used for both X and Z. onRig receives the rig
    /// object before the controller is added, so a test can put its own components there first.
    /// </summary>
    public RigFixture(float boundsSize = 200f, Action<SceneObject>? onRig = null)
    {
        Backend = HeadlessRun.Start();
        // Clears a context left by an earlier test before this one is built.
        Context.firstContext = null;
        var root = new SceneObject("Game");
        var holder = root.AddComponent<ContextView>();
        Context = new Context(holder);
        holder.context = Context;
        // The bindings are made before the rig and catcher exist, so they are in place when those
        // components look for their dependencies.
        var b = Context.injectionBinder;
        b.Bind<IdleCameraModel>().ToValue(Model);
        b.Bind<MoveToCameraSignal>().ToValue(MoveTo);
        b.Bind<ZoomToCameraSignal>().ToValue(ZoomTo);
        b.Bind<ZoomToDefoultCameraSignal>().ToValue(ZoomDefault);
        b.Bind<OnClickSignal<PointerEventData>>().ToValue(Clicks);
        b.Bind<OnPointerDownSignal<PointerEventData>>().ToValue(Downs);
        b.Bind<OnPointerUpSignal<PointerEventData>>().ToValue(Ups);
        b.Bind<OnDragSignal<PointerEventData>>().ToValue(Drags);
        b.Bind<OnScrollSignal<PointerEventData>>().ToValue(Scrolls);

        // The rig is created and cross-referenced inside this block, and the first frame runs only
        // after it, so no frame sees a controller with missing parts.
        using (Authoring.Begin())
        {
            var rig = SceneObject.Create("Rig", root.Transform);
            onRig?.Invoke(rig);
            Controller = rig.AddComponent<IdleCameraController>();
            var pivot = SceneObject.Create("Pivot", rig.Transform);
            Mover = pivot.AddComponent<ICMover>();
            Zoomer = pivot.AddComponent<ICZoomerPerspective>();
            Bounds = pivot.AddComponent<ICBounds>();
            Bounds.sizeX = boundsSize;
            Bounds.sizeZ = boundsSize;
            Applier = pivot.AddComponent<ICBoundsApplierPerspective>();
            ClickSender = pivot.AddComponent<ICClickSender>();
            var cam = SceneObject.Create("Camera", rig.Transform);
            cam.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
            Camera = cam.AddComponent<Camera>();
            Camera.FieldOfView = 40f;
            Follow = cam.AddComponent<ICFollowTo>();
            // The camera is a sibling of the pivot, not its child, so it moves with the pivot only
            // through this link.
            Follow.followee = pivot.Transform;
            Controller.camera = Camera;
            Controller.mover = Mover;
            Controller.zoomer = Zoomer;
            Controller.bounds = Bounds;
            Controller.boundsApplier = Applier;
            Controller.followTo = Follow;
            Controller.clickSender = ClickSender;
            // Placed under the root that holds the ContextView, so this catcher has a context
            // above it in the hierarchy.
            Catcher = SceneObject.Create("Catcher", root.Transform).AddComponent<PointerEventCatcher>();
        }
        // Must be registered before a test queues input, or nothing would empty the queue.
        Runtime.RegisterSystem(FramePhase.EventSystem, _events);
        HeadlessRun.Frames(1);
    }

    public static PointerEventData Pointer(float x, float y, int id = -1, PointerButton button = PointerButton.Left)
        => TestPointer.Make(x, y, id, button);

    /// <summary>Queues a press for the next frame's event step, as the event system would deliver it.</summary>
    public void Down(float x, float y, int id = -1, PointerButton button = PointerButton.Left) => Send(c => c.OnPointerDown(Pointer(x, y, id, button)));
    public void Drag(float x, float y, int id = -1, PointerButton button = PointerButton.Left) => Send(c => c.OnDrag(Pointer(x, y, id, button)));
    public void Up(float x, float y, int id = -1, PointerButton button = PointerButton.Left) => Send(c => c.OnPointerUp(Pointer(x, y, id, button)));

    /// <summary>
    /// The wheel event sits at (640, 400), the middle of the 1280x800 screen.
    /// </summary>
    public void Wheel(float notches)
        => Send(c => c.OnScroll(TestPointer.Make(640f, 400f, scroll: notches)));

    /// <summary>
    /// Nothing happens until a frame runs. Inputs queued before the same frame all run in that
    /// frame, in the order they were sent; a test that needs them in separate frames must run a
    /// frame between them.
    /// </summary>
    public void Send(Action<PointerEventCatcher> input) => _events.Queue.Enqueue(() => input(Catcher));

    private readonly EventStep _events = new();

    private sealed class EventStep : IFrameSystem
    {
        public Queue<Action> Queue { get; } = new();

        public void Tick(FramePhase phase)
        {
            // Count is read again on each pass, so an action that queues another has it run in
            // this same tick.
            while (Queue.Count > 0)
            {
                Queue.Dequeue()();
            }
        }
    }

    /// <summary>
    /// Local to the rig object, which is the pivot's parent.
    /// </summary>
    public Vector3 Pivot => Mover.Transform.LocalPosition;

    public void Dispose() => Context.firstContext = null;
}
