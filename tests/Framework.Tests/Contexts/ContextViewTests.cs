/*
 * Tests that a context ends with the scene that holds its view, and that it binds the scene object
 * of that view. The constructor starts the headless engine and resets two statics, the first
 * context and the journal. The nested service and mediator write to that journal, so the order of
 * the teardown can be checked as a single list.
 */
using Core.Contexts;
using Core.Injection;
using Core.Mediation;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;

namespace Framework.Tests.Contexts;

public class ContextViewTests : IDisposable
{
    private static readonly List<string> Journal = new();

    public ContextViewTests()
    {
        HeadlessRun.Start();
        // This is static, so a context left by an earlier test would otherwise still be in place
        // here.
        Context.firstContext = null;
        Journal.Clear();
    }

    public void Dispose() => Context.firstContext = null;

    public class Service
    {
        [Deconstruct]
        public void Down() => Journal.Add("service down");
    }

    public class SceneView : View
    {
    }

    public class SceneMediator : Mediator
    {
        public override void OnRegister() => Journal.Add("register");

        public override void OnRemove() => Journal.Add("remove");
    }

    private sealed class ContextScene : SceneBuilder
    {
        public override string Name => "with context";

        public override IEnumerable<float> Build(Scene scene)
        {
            var root = new SceneObject("root");
            var holder = root.AddComponent<ContextView>();
            var context = new Context(holder);
            context.injectionBinder.Bind<Service>().ToSingleton();
            // Makes the singleton now, because the last expected journal entry comes from its
            // Deconstruct step, which needs an instance to run on.
            context.injectionBinder.GetInstance<Service>();
            context.mediationBinder.Bind<SceneView>().To<SceneMediator>();
            holder.context = context;
            // Added last and below the root, when the bindings and the holder's context are
            // already in place for the view to register with.
            SceneObject.Create("view", root.Transform).AddComponent<SceneView>();
            yield return 1f;
        }
    }

    private sealed class EmptyScene : SceneBuilder
    {
        public override string Name => "empty";

        public override IEnumerable<float> Build(Scene scene)
        {
            yield return 1f;
        }
    }

    [Fact]
    public void Unloading_the_scene_tears_its_context_down_and_unregisters_its_views()
    {
        SceneManager.SetBuildList(new ContextScene(), new EmptyScene());
        SceneManager.LoadScene(0);
        // Kept before the second load, since the static is expected to be null after it.
        Context context = Context.firstContext!;

        SceneManager.LoadScene(1);

        Assert.True(context.IsDestroyed);
        Assert.Null(Context.firstContext);
        // Mediators must go before the singletons, so that OnRemove can still use injected
        // services.
        Assert.Equal(new[] { "register", "remove", "service down" }, Journal);
    }

    [Fact]
    public void A_component_view_binds_its_scene_object_as_the_context_view()
    {
        var root = new SceneObject("root");
        var holder = root.AddComponent<ContextView>();

        var context = new Context(holder);

        Assert.Same(root, context.injectionBinder.GetInstance<object>(ContextKeys.CONTEXT_VIEW));
    }
}
