using System.Numerics;
using Core.Contexts;
using Kiln;
using Kiln.Navigation;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;

namespace Bench.Villagers;

/// <summary>
/// 200 dressed villagers (mixed kinds, each with its animator, agent, collider, bubble and mood) wandering over a
/// 40 x 30 m square, headless: the game-side cost per frame (behaviour, navigation, animation, physics, tweens)
/// and bytes allocated per frame after warm-up. Argument: how many villagers.
/// </summary>
public sealed class VillagerBench : IBench
{
    public string Name => "villagers";

    public void Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 200;
        HeadlessRun.Start();
        Context.firstContext = null;
        var context = new Context(new object());
        var service = new CharactersService();
        context.injectionBinder.Bind<CharactersService>().ToValue(service);
        NavSurface.AddWalkableArea(Bounds.FromMinMax(new Vector3(-20f, -1f, -15f), new Vector3(20f, 0f, 15f)));
        NavSurface.Bake();
        List<CharacterBase> crowd = VillagerCrowd.SpawnWalkers(count, Bounds.FromMinMax(new Vector3(-18f, 0f, -13f), new Vector3(18f, 0f, 13f)), service);
        HeadlessRun.Frames(600);
        const int frames = 1800;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        HeadlessRun.Frames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int walking = 0;
        foreach (CharacterBase c in crowd)
        {
            if (c.navMeshAgent != null && c.navMeshAgent.Velocity != Vector3.Zero)
            {
                walking++;
            }
        }
        Console.WriteLine($"villagers: {crowd.Count} wandering, {walking} walking at the end: {sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame, "
            + $"{bytes / (double)frames:F1} bytes/frame allocated");
    }
}
