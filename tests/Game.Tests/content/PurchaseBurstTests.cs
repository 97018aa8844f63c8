/*
 * Marks a building's model as bought in the live village and checks that a single particle burst
 * appears near its centre and later goes away by itself.
 */
using Kiln;
using Kiln.Particles;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Content.Characters;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.content;

public sealed class PurchaseBurstTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage().Boot();

    public void Dispose() => _village.Dispose();

    [Theory]
    [InlineData(BuildType.House1)]
    [InlineData(BuildType.SnekkeMidle)]
    public void Buying_a_building_bursts_gold_where_it_rises_and_the_burst_clears_itself(BuildType type)
    {
        ProductLineView view = SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == type);
        int before = Bursts().Count;

        view.Model!.IsBought = true;
        HeadlessRun.Frames(1);
        List<ParticleSystem> during = Bursts();
        // With no burst or several, NaN avoids a bad index here, and as NaN < 2 is false the
        // distance check fails as well.
        float away = during.Count == 1 ? Distance(during[0].Transform.Position, view.centerRoom!.Position) : float.NaN;
        HeadlessRun.Seconds(EffectTemplates.PURCHASE_BURST_SECONDS + 0.5f);

        Assert.Equal(0, before);
        Assert.Single(during);
        Assert.True(away < 2f, "burst " + away + " from the building");
        Assert.Empty(Bursts());
    }

    /// <summary>
    /// Bursts are told from other particle systems by their exact duration, so another effect given
    /// the same duration would be counted too.
    /// </summary>
    private static List<ParticleSystem> Bursts()
        => SceneObject.FindObjectsOfType<ParticleSystem>().Where(p => p.Duration == EffectTemplates.PURCHASE_BURST_SECONDS).ToList();

    private static float Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
