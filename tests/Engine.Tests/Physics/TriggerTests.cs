/*
 * Drives trigger contacts through the headless engine and checks which side heard which enter and
 * exit. The constructor restarts the engine and sets a trigger box at the origin, the helpers
 * build walkers and move them frame by frame, and recorders log the calls in order. Tests change
 * the scene first and then run frames, because the logs and Physics.ContactCount are read after
 * the physics step that should have updated them. The crowd tests go further: one compares the
 * engine with a brute-force overlap count, another measures what a step allocates.
 */
using System.Numerics;
using Kiln;
using Kiln.Physics;
using Kiln.Testing;

namespace Engine.Tests.Physics;

// The folder namespace hides the engine's class of the same name; an alias inside it wins.
using Physics = Kiln.Physics.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Logs each call with the other collider's name in one list, so order, repeats and missing
    /// calls all show up in a single comparison.
    /// </summary>
    private sealed class Recorder : Component, ITriggerListener
    {
        public readonly List<string> Calls = new();

        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    private readonly Recorder _gate;
    private readonly BoxCollider _gateCollider;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with a restarted engine
    /// and a fresh gate. The box spans -1 to 1 on each axis and has no Rigidbody, so the visitor
    /// must bring the body that a contact needs.
    /// </summary>
    public TriggerTests()
    {
        HeadlessRun.Start();
        var gate = new SceneObject("gate");
        _gateCollider = gate.AddComponent<BoxCollider>();
        _gateCollider.Size = new Vector3(2f, 2f, 2f);
        _gateCollider.IsTrigger = true;
        _gate = gate.AddComponent<Recorder>();
    }

    /// <summary>
    /// Places a solid capsule of radius 0.3 at x, which touches the gate while x is within about
    /// 1.3 of the origin. The body is kinematic, so the walker goes where the test puts it. The
    /// recorder shares its object and hears the walker's side of the contact.
    /// </summary>
    private static (SceneObject Obj, Recorder Log) Walker(string name, float x, bool withBody = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<CapsuleCollider>().Radius = 0.3f;
        if (withBody)
        {
            o.AddComponent<Rigidbody>().IsKinematic = true;
        }
        return (o, o.AddComponent<Recorder>());
    }

    /// <summary>
    /// Runs a frame after each move so physics sees the positions in between. Steps must be short
    /// against the gate: a single jump from -5 to 5 would leave no frame with the walker inside.
    /// </summary>
    private static void Walk(SceneObject o, int frames, float step)
    {
        for (int i = 0; i < frames; i++)
        {
            o.Transform.Position += new Vector3(step, 0f, 0f);
            HeadlessRun.Frames(1);
        }
    }

    [Fact]
    public void A_kinematic_body_passing_through_enters_and_exits_once_on_both_sides()
    {
        (SceneObject walker, Recorder log) = Walker("walker", -5f);

        // 40 steps of 0.25 go from -5 to 5, with about ten frames touching the gate, so a contact
        // reported afresh each frame would show as repeated enters.
        Walk(walker, 40, 0.25f);

        Assert.Equal(new[] { "enter walker", "exit walker" }, _gate.Calls);
        Assert.Equal(new[] { "enter gate", "exit gate" }, log.Calls);
        Assert.Equal(0, Physics.ContactCount);
    }

    [Fact]
    public void Staying_inside_is_no_new_contact()
    {
        (SceneObject walker, _) = Walker("walker", 0f);

        // Ten steps of 0.01 end at x = 0.1, still well inside, so the walker moves on ten frames
        // without ever leaving.
        Walk(walker, 10, 0.01f);

        Assert.Equal(new[] { "enter walker" }, _gate.Calls);
        Assert.Equal(1, Physics.ContactCount);
    }

    /// <summary>
    /// Each way out of play must give both sides one exit, whether it acts at once or waits for a
    /// later frame. The walker's log can still be read after its destruction because the test holds
    /// the recorder.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("destroy now")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy collider")]
    public void Leaving_play_inside_the_trigger_is_one_exit(string how)
    {
        (SceneObject walker, Recorder log) = Walker("walker", 0f);
        // The enter must be on record first; without this frame there is no contact to end.
        HeadlessRun.Frames(1);

        switch (how)
        {
            case "destroy":
                SceneObject.Destroy(walker);
                break;
            case "destroy now":
                SceneObject.DestroyImmediate(walker);
                break;
            case "deactivate":
                walker.SetActive(false);
                break;
            case "disable collider":
                walker.GetComponent<CapsuleCollider>()!.Enabled = false;
                break;
            // Reached by "destroy collider": the walker and its body live on, so the exit comes
            // from losing the collider alone.
            default:
                SceneObject.Destroy(walker.GetComponent<CapsuleCollider>());
                break;
        }
        // Several frames leave time for a deferred removal and would also expose a second exit.
        HeadlessRun.Frames(3);

        Assert.Equal(new[] { "enter walker", "exit walker" }, _gate.Calls);
        Assert.Equal(new[] { "enter gate", "exit gate" }, log.Calls);
        Assert.Equal(0, Physics.ContactCount);
    }

    [Fact]
    public void Destroying_the_trigger_tells_the_body_inside()
    {
        (_, Recorder log) = Walker("walker", 0f);
        HeadlessRun.Frames(1);

        // The walker does not move, so its exit can only come from the gate going away.
        SceneObject.Destroy(_gate.SceneObject);
        HeadlessRun.Frames(2);

        Assert.Equal(new[] { "enter gate", "exit gate" }, log.Calls);
    }

    [Fact]
    public void Coming_back_into_play_inside_is_a_new_enter()
    {
        (SceneObject walker, _) = Walker("walker", 0f);
        HeadlessRun.Frames(1);

        // The position stays at x = 0 throughout, so the exit and the second enter come from the
        // switch alone. The frame between the two calls lets physics see the inactive state.
        walker.SetActive(false);
        HeadlessRun.Frames(1);
        walker.SetActive(true);
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "enter walker", "exit walker", "enter walker" }, _gate.Calls);
    }

    [Fact]
    public void Two_walkers_are_two_contacts()
    {
        (SceneObject first, _) = Walker("first", 0f);
        (SceneObject second, _) = Walker("second", 0.5f);
        HeadlessRun.Frames(1);

        // One step of 10 takes the first walker clear of the gate while the second stays at 0.5,
        // leaving one of the two contacts standing.
        Walk(first, 1, 10f);

        Assert.Equal(new[] { "enter first", "enter second", "exit first" }, _gate.Calls);
        Assert.Equal(1, Physics.ContactCount);
        _ = second;
    }

    [Fact]
    public void Colliders_without_a_body_on_either_side_make_no_contact()
    {
        Walker("post", 0f, withBody: false);

        HeadlessRun.Frames(3);

        Assert.Empty(_gate.Calls);
    }

    [Fact]
    public void Taking_the_body_away_ends_the_contact_at_the_next_step()
    {
        (SceneObject walker, _) = Walker("walker", 0f);
        HeadlessRun.Frames(1);

        // The capsule stays where it is and still overlaps the gate; the contact ends because
        // neither side has an enabled body any more.
        walker.GetComponent<Rigidbody>()!.Enabled = false;
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "enter walker", "exit walker" }, _gate.Calls);
    }

    [Fact]
    public void A_body_on_a_parent_carries_its_child_colliders_and_hears_their_contacts()
    {
        var cart = new SceneObject("cart");
        cart.AddComponent<Rigidbody>();
        cart.Transform.Position = new Vector3(-5f, 0f, 0f);
        var wheel = new SceneObject("wheel");
        // Passing false keeps the wheel's local position, so it joins the cart at -5 instead of
        // staying at the origin inside the gate.
        wheel.Transform.SetParent(cart.Transform, false);
        wheel.AddComponent<SphereCollider>();
        Recorder cartLog = cart.AddComponent<Recorder>();

        // Five steps of 1 end at the origin, so there is an enter but no exit. The gate hears the
        // wheel's name because the wheel holds the collider, and the cart hears the gate because
        // it holds the body.
        Walk(cart, 5, 1f);

        Assert.Equal(new[] { "enter wheel" }, _gate.Calls);
        Assert.Equal(new[] { "enter gate" }, cartLog.Calls);
    }

    [Fact]
    public void A_listener_that_destroys_the_visitor_on_enter_hears_one_exit()
    {
        (SceneObject walker, _) = Walker("walker", 0f);
        var bouncer = _gate.SceneObject.AddComponent<Bouncer>();

        // The walker is destroyed during the first enter call; the further frames would reveal a
        // second enter or exit for the destroyed object.
        HeadlessRun.Frames(3);

        Assert.Equal(new[] { "enter walker", "exit walker" }, _gate.Calls);
        Assert.True(walker.IsDestroyed);
        Assert.Equal(1, bouncer.Entered);
    }

    [Fact]
    public void Contacts_work_again_after_the_engine_is_reset()
    {
        // This restart drops the constructor's gate, so the test builds its own and reads that log
        // instead of _gate.
        HeadlessRun.Start();
        var gate = new SceneObject("gate");
        gate.AddComponent<SphereCollider>().IsTrigger = true;
        Recorder log = gate.AddComponent<Recorder>();
        (SceneObject walker, _) = Walker("walker", -3f);

        Walk(walker, 6, 1f);

        Assert.Equal(new[] { "enter walker", "exit walker" }, log.Calls);
    }

    /// <summary>A walker carrying a reach: a trigger sphere on its body beside its solid capsule.</summary>
    private static (SceneObject Obj, SphereCollider Reach, Recorder Log) Reacher(string name, float x, bool meetsTriggers)
    {
        (SceneObject o, Recorder log) = Walker(name, x);
        SphereCollider reach = o.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.3f;
        reach.MeetsTriggers = meetsTriggers;
        return (o, reach, log);
    }

    /// <summary>
    /// Reaches have radius 1.3 and bodies 0.3. At 2 apart, two reaches overlap (2.6) but a reach
    /// and a body do not (1.6). At 1 apart, each reach also holds the other's body, giving three
    /// contacts, or two when the reaches ignore each other; the bodies (0.6) stay apart.
    /// </summary>
    [Theory]
    // Far enough apart that only the two reaches overlap: they meet only while both meet triggers.
    [InlineData(2f, true, true, new[] { "enter b" }, new[] { "enter a" })]
    [InlineData(2f, true, false, new string[0], new string[0])]
    [InlineData(2f, false, false, new string[0], new string[0])]
    // Near enough that each reach holds the other's body: those contacts stand whatever the reaches meet.
    [InlineData(1f, true, true, new[] { "enter b", "enter b", "enter b" }, new[] { "enter a", "enter a", "enter a" })]
    [InlineData(1f, false, false, new[] { "enter b", "enter b" }, new[] { "enter a", "enter a" })]
    public void A_reach_that_meets_no_triggers_still_feels_bodies(float apart, bool aMeets, bool bMeets, string[] aHears, string[] bHears)
    {
        _gateCollider.Enabled = false;
        (_, _, Recorder a) = Reacher("a", 10f, aMeets);
        (_, _, Recorder b) = Reacher("b", 10f + apart, bMeets);

        HeadlessRun.Frames(2);

        Assert.Equal(aHears, a.Calls);
        Assert.Equal(bHears, b.Calls);
        // Both sides hear each contact once, so the length of one log equals the number of
        // contacts.
        Assert.Equal(aHears.Length, Physics.ContactCount);
    }

    [Fact]
    public void Turning_a_reach_away_from_triggers_ends_its_standing_trigger_contact_with_one_exit()
    {
        _gateCollider.Enabled = false;
        (_, SphereCollider reach, Recorder a) = Reacher("a", 10f, meetsTriggers: true);
        (_, _, Recorder b) = Reacher("b", 12f, meetsTriggers: true);
        HeadlessRun.Frames(2);

        // At 2 apart the reaches' own contact is the only one, so switching one side off must end
        // it for both, and switching it back must start a new one without any movement.
        reach.MeetsTriggers = false;
        HeadlessRun.Frames(2);
        reach.MeetsTriggers = true;
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "enter b", "exit b", "enter b" }, a.Calls);
        Assert.Equal(new[] { "enter a", "exit a", "enter a" }, b.Calls);
    }

    [Theory]
    // walkers, side of the square they jostle in (m): the larger crowd has its pairs tested by the workers
    [InlineData(120, 6f)]
    [InlineData(700, 11f)]
    public void In_a_jostling_crowd_each_walker_hears_one_enter_then_one_exit_per_neighbour_and_stands_in_the_contacts_it_touches(int walkers, float side)
    {
        _gateCollider.Enabled = false;
        // Seeding with the crowd size makes each case repeat the same walk on every run.
        var rng = new Random(walkers);
        var crowd = new List<(SceneObject Obj, CapsuleCollider Body, Recorder Log)>();
        for (int i = 0; i < walkers; i++)
        {
            (SceneObject o, Recorder log) = Walker("w" + i, 0f);
            o.Transform.Position = new Vector3(rng.NextSingle() * side, 0f, rng.NextSingle() * side);
            CapsuleCollider body = o.GetComponent<CapsuleCollider>()!;
            // With the bodies as triggers, walkers make contacts with each other rather than with
            // a gate.
            body.IsTrigger = true;
            crowd.Add((o, body, log));
        }
        // Differences are collected rather than asserted at once, so a failure lists them all with
        // their frame or walker.
        var mismatches = new List<string>();
        int mostContacts = 0;

        for (int frame = 0; frame < 12; frame++)
        {
            foreach ((SceneObject o, _, _) in crowd)
            {
                o.Transform.Position += new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f) * 0.6f;
            }
            HeadlessRun.Frames(1);
            // Testing each pair once, with b starting above a, gives the count to expect
            // independently of how the engine finds its pairs: 7,140 pairs for 120 walkers,
            // 244,650 for 700.
            int expected = 0;
            for (int a = 0; a < walkers; a++)
            {
                for (int b = a + 1; b < walkers; b++)
                {
                    expected += crowd[a].Body.Overlaps(crowd[b].Body) ? 1 : 0;
                }
            }
            mostContacts = Math.Max(mostContacts, expected);
            if (expected != Physics.ContactCount)
            {
                mismatches.Add("frame " + frame + ": " + Physics.ContactCount + " contacts instead of " + expected);
            }
        }
        for (int a = 0; a < walkers; a++)
        {
            // What each neighbour was last heard doing, and whether it ever entered twice or left unentered.
            var last = new Dictionary<string, string>();
            foreach (string call in crowd[a].Log.Calls)
            {
                string[] parts = call.Split(' ');
                // A neighbour not heard before counts as "exit", so a first call of "exit" is
                // caught just like two enters in a row. Splitting at the space relies on walker
                // names such as "w5" having none.
                string before = last.GetValueOrDefault(parts[1], "exit");
                if (before == parts[0])
                {
                    mismatches.Add(crowd[a].Obj.Name + " heard " + call + " twice running");
                }
                last[parts[1]] = parts[0];
            }
            for (int b = 0; b < walkers; b++)
            {
                bool touching = b != a && crowd[a].Body.Overlaps(crowd[b].Body);
                // A neighbour never heard gives null here, which counts as outside. Nobody has
                // moved since the last frame, so the logs must agree with the overlaps now.
                bool inside = last.GetValueOrDefault(crowd[b].Obj.Name) == "enter";
                if (touching != inside)
                {
                    mismatches.Add(crowd[a].Obj.Name + (touching ? " touches " : " is clear of ") + crowd[b].Obj.Name + " but last heard otherwise");
                }
            }
        }

        Assert.Empty(mismatches);
        Assert.True(mostContacts > walkers, "the crowd is packed tight enough that most walkers touch several others");
    }

    [Fact]
    public void A_crowd_that_gathers_after_walking_apart_steps_without_allocating()
    {
        // Each walker is a body with a reach around it, as the village's are; spread out they touch nobody.
        var walkers = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("walker " + i);
            // Twenty columns 40 apart keep the reaches, 2 across, far from each other and from the
            // gate at the origin. No recorder is added, since its strings and list would allocate
            // on each call.
            o.Transform.Position = new Vector3(100f + (i % 20) * 40f, 0f, (i / 20) * 40f);
            o.AddComponent<CapsuleCollider>().Radius = 0.3f;
            o.AddComponent<Rigidbody>().IsKinematic = true;
            var reach = new SceneObject("reach " + i);
            reach.Transform.SetParent(o.Transform, false);
            SphereCollider ball = reach.AddComponent<SphereCollider>();
            ball.Radius = 1f;
            ball.IsTrigger = true;
            walkers.Add(o);
        }
        // These frames come before the measurement, so whatever the first steps allocate is not
        // counted.
        HeadlessRun.Frames(3);
        Assert.Equal(0, Physics.ContactCount);

        // Then they bunch up on a square twenty metres across, each within reach of a handful of others.
        var random = new Random(7);
        foreach (SceneObject o in walkers)
        {
            o.Transform.Position = new Vector3(100f + (float)random.NextDouble() * 20f, 0f, (float)random.NextDouble() * 20f);
        }
        // The moves are already done, so the reading covers just the frame in which the contacts
        // first appear. The counter sees this thread's allocations alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRun.Frames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Physics.ContactCount > walkers.Count, "the walkers came within reach of several others each");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Destroys the visitor from inside the enter call, while the engine is still reporting
    /// contacts; Entered shows whether that call was repeated.
    /// </summary>
    private sealed class Bouncer : Component, ITriggerListener
    {
        public int Entered;

        public void OnTriggerEnter(Collider other)
        {
            Entered++;
            SceneObject.DestroyImmediate(other.SceneObject);
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
