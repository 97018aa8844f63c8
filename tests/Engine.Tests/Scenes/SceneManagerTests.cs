/*
 * Checks scene loading by build index, both spread over frames and refused for a bad index. Each
 * test registers scenes made by a small builder that creates one root object per step and yields
 * its progress. It then loads the first scene directly, asks for another asynchronously, and looks
 * at the active scene and what survived.
 */
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private sealed class StepBuilder(string name, int steps) : SceneBuilder
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            for (int i = 1; i <= steps; i++)
            {
                new SceneObject(name + " piece " + i);
                // The float cast avoids integer division; four steps yield 0.25, 0.5, 0.75 and 1.
                yield return i / (float)steps;
            }
        }
    }

    public SceneManagerTests() => HeadlessRun.Start();

    [Fact]
    public void Async_load_reports_progress_over_frames_then_completes_once()
    {
        SceneManager.SetBuildList(new StepBuilder("first", 1), new StepBuilder("second", 4));
        SceneManager.LoadScene(0);
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        var dropped = new SceneObject("dropped");

        SceneLoadOperation op = SceneManager.LoadSceneAsync(1)!;
        int completions = 0;
        op.Completed += _ => completions++;
        var progress = new List<float>();
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            HeadlessRun.Frames(1);
            progress.Add(op.Progress);
        }

        Assert.Equal(1, completions);
        Assert.Equal("second", SceneManager.ActiveScene.Name);
        Assert.Equal(4, SceneManager.ActiveScene.RootCount);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // The first frame still reads 0, and the builder's last yield of 1 shows as 0.99, because
        // 1 is held back until the load is done on the sixth frame.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 0.99f, 1f }, progress);
    }

    [Fact]
    public void Loading_an_index_outside_the_build_list_logs_and_keeps_the_scene()
    {
        SceneManager.SetBuildList(new StepBuilder("only", 1));
        SceneManager.LoadScene(0);
        var errors = new List<string>();
        Log.MessageLogged += (l, t) => { if (l == LogLevel.Error) { errors.Add(t); } };

        Assert.Null(SceneManager.LoadSceneAsync(3));
        Assert.Equal("only", SceneManager.ActiveScene.Name);
        Assert.Single(errors);
        Assert.Equal(1, SceneManager.SceneCountInBuildSettings);
    }
}
