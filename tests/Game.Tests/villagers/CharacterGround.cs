using Core.Contexts;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

/// <summary>
/// A headless engine with the character templates registered, a context that hands views their service, and a flat
/// walkable square from -20 to 20 in x and z at height 0.
/// </summary>
internal sealed class CharacterGround : IDisposable
{
    public CharacterGround()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
        VillagerRandom.Seed(7);
        Context = new Context(new object());
        Service = new CharactersService();
        Context.injectionBinder.Bind<CharactersService>().ToValue(Service);
        CharacterTemplates.Register();
        NavSurface.AddWalkableArea(Bounds.FromMinMax(new Vector3(-20f, -1f, -20f), new Vector3(20f, 0f, 20f)));
        NavSurface.Bake();
    }

    public Context Context { get; }

    public CharactersService Service { get; }

    /// <summary>Spawns a character at a point and runs frames until it has grown to full size.</summary>
    public T Spawn<T>(CharacterType type, Vector3 position, bool grow = true) where T : class
    {
        Transform character = Service.SpawnCharacter(type, position, null)!;
        if (grow)
        {
            HeadlessRun.Seconds(0.9f);
        }
        return character.GetComponent<T>()!;
    }

    /// <summary>An empty marker object at a position.</summary>
    public static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>Records every state the animator enters, by full path name.</summary>
    public static List<string> RecordStates(Animator animator)
    {
        var entered = new List<string>();
        animator.StateEntered += (_, info, _) => entered.Add(info.FullPathName);
        return entered;
    }

    public void Dispose()
    {
        Context.firstContext = null;
        Kiln.Resources.Reset();
    }
}
