using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;
using EmojiType = MainProjectFolder.Scripts.Characters.EmojiView.EmojiType;
using CharacterType = MainProjectFolder.Scripts.Characters.CharactersService.CharacterType;

namespace MainProjectFolder.Scripts.Content.CutScenes;

/// <summary>
/// The seeress's hut: villagers come to the Velve's door with a mood in their bubbles, the seeress answers with a
/// large emoji that keeps facing the camera, and they leave in another mood. Four scripts share the staging.
/// </summary>
public sealed class SeeressCutScene : CutSceneDirector
{
    /// <summary>What one telling shows: the moods the crowd comes and goes with, the seeress's answer, and whether
    /// the camera ends on the harbour her answer points to.</summary>
    public sealed record Script(EmojiType[] Arrive, EmojiType Answer, EmojiType[] Leave, bool EndsAtHarbour);

    /// <summary>The Velve's place and the way its door faces (see the site layout).</summary>
    public static readonly Vector3 Tower = new(-31f, 0f, 6f);

    public const float TOWER_YAW = 20f;

    private static readonly CharacterType[] Crowd =
    {
        CharacterType.VillagerMan, CharacterType.VillagerGirl, CharacterType.VillagerMan2, CharacterType.VillagerBoy, CharacterType.VillagerWoman,
    };

    /// <summary>The telling this scene plays; set when the scene is built.</summary>
    public Script script = new(new[] { EmojiType.Happy1 }, EmojiType.Happy3, new[] { EmojiType.Happy2 }, false);

    /// <summary>The seeress, once she stands at her door.</summary>
    public CharacterBase? Seeress { get; private set; }

    /// <summary>The seeress's answer above her head.</summary>
    public EmojiCutScene? Answer { get; private set; }

    /// <summary>The places the villagers gather at before the seeress, each facing her.</summary>
    public CharacterSpotsManager? Gathering { get; private set; }

    /// <summary>The villagers who came, in order.</summary>
    public List<CharacterBase> Visitors { get; } = new();

    /// <summary>Where the door opens onto, and the way out of it on the ground.</summary>
    public static (Vector3 Door, Vector3 Out) Doorway()
    {
        float yaw = TOWER_YAW * MathF.PI / 180f;
        var outward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        return (Tower + outward * 2.45f, outward);
    }

    protected override IEnumerator Play()
    {
        (Vector3 door, Vector3 outward) = Doorway();
        // Clear of her doorway, so the door swings shut once she is out.
        Vector3 stand = door + outward * 1.8f;
        Fly(stand + outward * 1.4f, 17f, 2.5f);
        Seeress = Spawn(CharacterType.VillagerWoman2, door + outward * 0.6f);
        if (Seeress != null)
        {
            Seeress.SetDestination(stand, null, true);
            Seeress.animator?.SetTrigger("Walk");
            Answer = AnswerBubble(Seeress.Transform, script.Answer);
        }

        Gathering = Gather(stand, outward);
        for (int i = 0; i < Crowd.Length; i++)
        {
            CharacterSpot? spot = Gathering.GetOrderedFreeSpot();
            if (spot == null)
            {
                break;
            }

            Vector3 from = stand + (spot.spot.Position - stand) * 1.6f + outward * 3.5f;
            CharacterBase? visitor = Spawn(Crowd[i], from);
            if (visitor == null)
            {
                continue;
            }

            spot.Occupy();
            visitor.SetDestination(spot.spot.Position, spot.lookAt, true);
            visitor.animator?.SetTrigger("Walk");
            Visitors.Add(visitor);
            yield return new WaitForSeconds(0.35f);
        }

        float waited = 0f;
        while (!AllArrived() && waited < 15f)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        foreach (CharacterBase visitor in Visitors)
        {
            visitor.animator?.SetTrigger("Idle");
        }

        if (Seeress != null)
        {
            Seeress.animator?.SetTrigger("Idle");
            Seeress.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(outward.X, outward.Z), 0f, 0f);
        }

        yield return Moods(script.Arrive);
        yield return new WaitForSeconds(2.5f);
        if (Answer != null)
        {
            Answer.SceneObject.SetActive(true);
        }

        Seeress?.animator?.SetTrigger(VillagerMood.CELEBRATE);
        yield return new WaitForSeconds(2.5f);
        yield return Moods(script.Leave);
        foreach (CharacterBase visitor in Visitors)
        {
            visitor.animator?.SetTrigger(VillagerMood.CELEBRATE);
        }

        yield return new WaitForSeconds(3f);
        if (script.EndsAtHarbour)
        {
            Fly(new Vector3(-1f, 0f, 14f), 40f, 3f);
            yield return new WaitForSeconds(4f);
        }
    }

    /// <summary>Two rows of places before the door, kept narrow (the Velve stands in a grove), each looking at the seeress.</summary>
    private CharacterSpotsManager Gather(Vector3 stand, Vector3 outward)
    {
        var holder = new SceneObject("Gathering");
        holder.Transform.SetParent(Transform, false);
        CharacterSpotsManager manager = holder.AddComponent<CharacterSpotsManager>();
        var side = new Vector3(outward.Z, 0f, -outward.X);
        for (int i = 0; i < Crowd.Length; i++)
        {
            float across = i < 3 ? (i - 1) * 1.2f : (i - 3.5f) * 1.2f;
            float away = i < 3 ? 2.6f : 3.8f;
            var spot = new CharacterSpot(holder.Transform, i);
            spot.spot.Position = stand + outward * away + side * across;
            spot.lookAt.Position = stand;
            manager.characterSpots!.Add(spot);
        }
        return manager;
    }

    private bool AllArrived()
    {
        foreach (CharacterBase visitor in Visitors)
        {
            if (!visitor.IsDestroyed && !visitor.IsDestinationReached())
            {
                return false;
            }
        }

        return true;
    }

    private IEnumerator Moods(EmojiType[] moods)
    {
        for (int i = 0; i < Visitors.Count; i++)
        {
            EmojiView? bubble = Visitors[i].GetComponentInChildren<EmojiView>();
            bubble?.Show(moods[i % moods.Length]);
            yield return new WaitForSeconds(0.3f);
        }
    }

    /// <summary>
    /// A large bubble over the seeress, hidden until she answers, that an <see cref="EmojiCutScene"/> keeps turned to
    /// the scene's camera. The component points the holder's forward at the camera; the faces are drawn on their
    /// back, so they sit turned round.
    /// </summary>
    private EmojiCutScene AnswerBubble(Transform seeress, EmojiType emoji)
    {
        var holder = new SceneObject("Answer Bubble");
        holder.Transform.SetParent(seeress, false);
        holder.Transform.LocalPosition = new Vector3(0f, 3.3f, 0f);
        var faces = new SceneObject("Faces");
        faces.Transform.SetParent(holder.Transform, false);
        faces.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // Transparent pieces are drawn in the reverse order they first came into view: the emoji comes first, so that
        // the bubble is drawn under it.
        Face(faces.Transform, "Emoji", EmojiArt.Emojis[(int)emoji], new Vector3(0f, 0.1f, 0f), 1.1f);
        Face(faces.Transform, "Bubble", EmojiArt.Bubble, Vector3.Zero, 1.7f);
        EmojiCutScene turner = holder.AddComponent<EmojiCutScene>();
        turner.bubble = holder;
        turner.Camera = rig?.camera;
        holder.SetActive(false);
        return turner;
    }

    private static void Face(Transform parent, string name, Sprite sprite, Vector3 position, float size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = EmojiArt.Quad();
        r.CastShadows = false;
        r.SharedMaterial = new Material("Answer " + name) { MainTexture = sprite.Texture, Transparent = true, Unlit = true };
    }
}
