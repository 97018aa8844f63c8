using Core.AppContext;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Content.CutScenes;

namespace Fjordhold;

/// <summary>Hands the scene build list to the engine and loads the first scene.</summary>
public static class GameBoot
{
    public static void Start() => GameScenes.Start(new VillageScene(), CutScene.All());
}
