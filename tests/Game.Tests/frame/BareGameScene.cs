using Kiln;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Contexts;

namespace Game.Tests.frame;

/// <summary>A game scene holding only its <see cref="GameRoot"/>: the boot and its contexts without the village.</summary>
internal sealed class BareGameScene : SceneBuilder
{
    public override string Name => "Game";

    public override IEnumerable<float> Build(Scene scene)
    {
        using (Authoring.Begin())
        {
            new SceneObject("GameRoot").AddComponent<GameRoot>();
        }

        yield return 1f;
    }
}
