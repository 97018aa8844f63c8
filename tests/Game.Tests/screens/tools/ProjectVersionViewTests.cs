/*
 * Checks that one simulated frame is enough for an object carrying ProjectVersionView to be
 * destroyed, on an engine started without a window.
 */
using Core.Tools.ProjectVersion;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.screens.tools;

public class ProjectVersionViewTests
{
    [Fact]
    public void The_version_label_removes_its_own_object_when_created()
    {
        HeadlessRun.Start();
        var label = new SceneObject("Version");
        label.AddComponent<ProjectVersionView>();

        HeadlessRun.Frames(1);

        Assert.True(label.IsDestroyed);
    }
}
