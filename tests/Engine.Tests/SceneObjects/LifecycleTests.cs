/*
 * Pins down when the engine calls a component's lifecycle methods and what cloning and destroying
 * do to a tree of objects. Recorder writes every callback to a list, and the tests compare that
 * list with the exact order expected after a number of headless frames. Awake and OnEnable come as
 * soon as a component is added to an active object, while Start, Update and LateUpdate need a
 * frame. Destruction also takes effect through a frame, so tests run one after calling Destroy.
 */
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.SceneObjects;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Read at the moment of each callback, so the prefix shows whether the label had been set
        /// before Awake ran.
        /// </summary>
        public string Label { get; set; } = "";

        protected override void Awake() => Calls.Add(Label + "Awake");
        protected override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected override void Start() => Calls.Add(Label + "Start");
        protected override void Update() => Calls.Add(Label + "Update");
        protected override void LateUpdate() => Calls.Add(Label + "LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    public LifecycleTests() => HeadlessRun.Start();

    [Fact]
    public void Components_go_through_the_lifecycle_in_order()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        HeadlessRun.Frames(1);
        SceneObject.Destroy(r.SceneObject);
        Assert.Contains("Update", r.Calls);
        Assert.False(r.IsDestroyed && r.Calls.Contains("OnDestroy"), "destroy waits for the end of the frame");
        HeadlessRun.Frames(1);

        // Two Update and LateUpdate pairs are expected because the object still gets the whole
        // second frame before OnDisable and OnDestroy.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
    }

    [Fact]
    public void Object_made_during_a_frame_starts_on_the_next_frame()
    {
        Recorder? late = null;
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        // Runs inside the spawner's Update, in the middle of a frame. The new component gets Awake
        // and OnEnable on the spot but neither Start nor Update in that frame.
        spawner.OnFirstUpdate = () => late = new SceneObject("late").AddComponent<Recorder>();
        HeadlessRun.Frames(1);
        Assert.NotNull(late);
        Assert.Equal(new[] { "Awake", "OnEnable" }, late!.Calls);

        HeadlessRun.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, late.Calls);
    }

    private sealed class Spawner : Component
    {
        public Action? OnFirstUpdate;

        protected override void Update()
        {
            OnFirstUpdate?.Invoke();
            // Cleared after the call so that later frames do not spawn again and replace the
            // recorder under test.
            OnFirstUpdate = null;
        }
    }

    [Fact]
    public void Inactive_clone_wakes_only_when_activated()
    {
        var original = new SceneObject("template");
        var child = new SceneObject("child");
        child.Transform.SetParent(original.Transform);
        // Must come before AddComponent: on an active object the recorder would wake at once,
        // before its label was set.
        child.SetActive(false);
        child.AddComponent<Recorder>().Label = "child.";

        SceneObject copy = SceneObject.Instantiate(original);
        Recorder copied = copy.Transform.GetChild(0).SceneObject.GetComponent<Recorder>()!;
        HeadlessRun.Frames(1);
        Assert.Empty(copied.Calls);

        copied.SceneObject.SetActive(true);
        HeadlessRun.Frames(1);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate" }, copied.Calls);
        // The label reached the clone although Awake had not run on the template.
        Assert.Equal("child.", copied.Label);
    }

    [Fact]
    public void Clone_repoints_references_inside_the_copied_tree()
    {
        var root = new SceneObject("root");
        var holder = root.AddComponent<Holder>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        holder.Target = child.Transform;
        // Despite the field's name this is the root of the copied tree, so the clone must point to
        // its own root and not to the source's.
        holder.Outside = root.Transform;
        holder.Items = new List<Transform> { child.Transform };

        SceneObject copy = SceneObject.Instantiate(root);
        Holder h = copy.GetComponent<Holder>()!;

        Assert.Same(copy.Transform.GetChild(0), h.Target);
        Assert.Same(copy.Transform, h.Outside);
        // The list itself must be a new one, and its elements repointed as well; sharing it would
        // let a change in the clone alter the source.
        Assert.NotSame(holder.Items, h.Items);
        Assert.Same(copy.Transform.GetChild(0), h.Items![0]);
    }

    private sealed class Holder : Component
    {
        public Transform? Target;
        public Transform? Outside;
        public List<Transform>? Items;
    }

    [Fact]
    public void Deactivating_calls_on_disable_and_stops_updates_until_reactivated()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        HeadlessRun.Frames(1);
        r.SceneObject.SetActive(false);
        HeadlessRun.Frames(2);
        r.SceneObject.SetActive(true);
        HeadlessRun.Frames(1);

        // The two inactive frames leave no entries, and reactivation brings OnEnable without a
        // second Awake or Start.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Exception_in_one_component_does_not_stop_the_others()
    {
        var errors = new List<string>();
        Log.MessageLogged += OnLog;
        try
        {
            new SceneObject("bad").AddComponent<Thrower>();
            var good = new SceneObject("good").AddComponent<Counter>();
            HeadlessRun.Frames(3);
            Assert.Equal(3, good.Updates);
            // One error per frame: the throwing component is not switched off after its first
            // exception, and the counter still gets all three updates.
            Assert.Equal(3, errors.Count);
            Assert.Contains("boom", errors[0]);
        }
        finally
        {
            // The log event outlives the test, so the handler has to go even when an assertion
            // throws.
            Log.MessageLogged -= OnLog;
        }

        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        }
    }

    [Fact]
    public void Authoring_scope_wakes_objects_after_fields_are_set()
    {
        Recorder r;
        // Inside the scope Awake and OnEnable are held back, and leaving it releases them. The
        // "set." prefix shows that they saw the finished label. Start is missing because no frame
        // has run.
        using (Authoring.Begin())
        {
            r = new SceneObject("authored").AddComponent<Recorder>();
            r.Label = "set.";
            Assert.Empty(r.Calls);
        }
        Assert.Equal(new[] { "set.Awake", "set.OnEnable" }, r.Calls);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_unlinks_them()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        // The recorder sits on the child while Destroy is called on the parent, so its last entry
        // shows that destruction travels down the tree.
        var r = child.AddComponent<Recorder>();
        HeadlessRun.Frames(1);
        SceneObject.Destroy(parent);
        HeadlessRun.Frames(1);

        Assert.True(child.IsDestroyed);
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.DoesNotContain(parent, Kiln.Scenes.SceneManager.ActiveScene.Roots);
    }
}
