using HalvCore.Tools.IdleCamera;
using Kiln;
using MainProjectFolder.Scripts.Cheats;
using EmojiType = MainProjectFolder.Scripts.Characters.EmojiView.EmojiType;

namespace MainProjectFolder.Scripts.Content.CutScenes;

/// <summary>
/// A staged scene on the village, loaded from the testers' scene page: the same village as the main scene, with a
/// director that plays its script, and the switch that keeps the cheat menu from opening over the filming.
/// </summary>
public sealed class CutScene : VillageScene
{
    private readonly string _name;
    private readonly Func<SceneObject, CutSceneDirector> _director;

    private CutScene(string name, Func<SceneObject, CutSceneDirector> director)
    {
        _name = name;
        _director = director;
    }

    public override string Name => _name;

    protected override bool AsksForTribe => false;

    /// <summary>The five cut-scenes, by the names the scene page loads.</summary>
    public static CutScene[] All() => new[]
    {
        Seeress(CheatChangeScene.SHAMAN_Scene, new(new[] { EmojiType.Happy1, EmojiType.Happy3 }, EmojiType.Happy2, new[] { EmojiType.Love1 }, false)),
        new CutScene(CheatChangeScene.RAID_Scene, o => o.AddComponent<RaidCutScene>()),
        Seeress(CheatChangeScene.SHAMAN_2_Scene, new(new[] { EmojiType.Angry1, EmojiType.Angry2, EmojiType.Angry3 }, EmojiType.Love2, new[] { EmojiType.Happy2, EmojiType.Happy3 }, false)),
        Seeress(CheatChangeScene.SHAMAN_3_Scene, new(new[] { EmojiType.Love1, EmojiType.Love2 }, EmojiType.Love1, new[] { EmojiType.Love2, EmojiType.Happy2 }, false)),
        Seeress(CheatChangeScene.SHAMAN_4_Scene, new(new[] { EmojiType.Happy1 }, EmojiType.Angry3, new[] { EmojiType.Angry1, EmojiType.Angry2 }, true)),
    };

    private static CutScene Seeress(string name, SeeressCutScene.Script script) => new(name, o =>
    {
        SeeressCutScene director = o.AddComponent<SeeressCutScene>();
        director.script = script;
        return director;
    });

    protected override void Stage(SceneObject root, IdleCameraController rig)
    {
        SceneObject holder = SceneObject.Create("Cut-scene", root.Transform);
        holder.AddComponent<OffCheatsPanel>();
        _director(holder).rig = rig;
    }
}
