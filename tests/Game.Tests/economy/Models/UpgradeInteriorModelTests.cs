/*
 * Checks that UpgradeInteriorModel stores a new CurrentBuild before it raises Update, so a
 * listener that reads the property back sees the new line, and that writing IsOpenWindow raises
 * nothing.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Models;

public class UpgradeInteriorModelTests
{
    [Fact]
    public void Writing_CurrentBuild_stores_it_before_raising()
    {
        var interior = new UpgradeInteriorModel();
        var line = new ProductLineModel();
        ProductLineModel? seen = null;
        interior.Update.AddListener(_ => seen = interior.CurrentBuild);
        var recorder = new ModelRecorder(interior);

        interior.IsOpenWindow = true;
        interior.CurrentBuild = line;

        Assert.Same(line, seen);
        Assert.Equal(new[] { "CurrentBuild" }, recorder.Raised);
        Assert.True(interior.IsOpenWindow);
    }
}
