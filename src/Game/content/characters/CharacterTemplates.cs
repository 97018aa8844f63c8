/*
 * Registers a builder for each character type, and builds a complete character when one of them
 * runs. Build takes the look from CharacterLooks, has VikingBody make the rig and body, then adds
 * the agent, collider and animator before AddCharacter attaches the component for that type. That
 * order matters: AddCharacter needs the hand and spine that the body returns, and Build then hands
 * the finished parts to the character and its mood. The rower is the exception, with no
 * CharacterBase, no mood and its agent switched off.
 */
using System.Numerics;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Physics;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// One template per character type under "Prefabs/Characters/" + the type's name: a dressed body on the rig, a
/// navigation agent, a body collider, an animator with the controller its code drives, the villager's own
/// component, a speech bubble and a mood, and the puff it appears in.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>How fast villagers walk, in metres per second.</summary>
    public const float WALK_SPEED = 1.6f;

    /// <summary>Registers the effect templates and every character template (again, replacing older ones).</summary>
    public static void Register()
    {
        // Goes first so that the spawn puff is already registered whenever a character builder
        // asks for it.
        EffectTemplates.Register();
        foreach (CharacterType type in Enum.GetValues<CharacterType>())
        {
            // None has no look, so Build would throw for it.
            if (type != CharacterType.None)
            {
                CharacterType t = type;
                Resources.RegisterTemplate(PATH_TO_CHARACTERS + t, () => Build(t));
            }
        }
    }

    /// <summary>Registers the templates unless they are there already.</summary>
    public static void EnsureRegistered()
    {
        // One type stands in for the whole set, since Register adds them together. If its template
        // is present, nothing is registered, the effects included. The type tested must be one
        // that Register covers; with None the test would fail on each call and register everything
        // again.
        if (!Resources.HasTemplate(PATH_TO_CHARACTERS + CharacterType.VillagerMan2))
        {
            Register();
        }
    }

    /// <summary>Builds the template tree of one type.</summary>
    public static SceneObject Build(CharacterType type)
    {
        // Of gives null for None and for any value without an entry, which becomes an exception
        // here. A type newly added to the enum is picked up by Register by itself, but its build
        // fails until CharacterLooks has an entry for it.
        VikingLook look = CharacterLooks.Of(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "No character of that type");
        var root = new SceneObject(type.ToString());
        (Transform hand, Transform spine) = VikingBody.Build(root.Transform, look);
        // One box for the whole figure: a crowd culls one test per villager instead of one per limb.
        root.AddComponent<RendererGroup>();

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WALK_SPEED;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 8f;
        agent.StoppingDistance = 0.1f;
        agent.Radius = 0.3f;
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        // Half the height, so the capsule spans 0 to 1.8 above the root and stands on the same
        // ground as the feet.
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Radius = 0.3f;
        body.Height = 1.8f;
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = ControllerOf(type);

        // Stays null when the puff template cannot be loaded; the character is still built.
        Transform? puff = Resources.Load<SceneObject>(EffectTemplates.SPAWN_PUFF)?.Transform;
        CharacterBase? character = AddCharacter(root, type, look, hand, spine, animator);
        if (character != null)
        {
            character.navMeshAgent = agent;
            character.animator = animator;
            character.particlesSpawn = puff;
            // The size is handed to the component and not applied to the transform here, so a
            // VillagerBoy leaves this method with scale 0.68 on its component and an unscaled
            // root. Only the rower, which has no such component, is scaled directly.
            character.scale = look.Scale;
        }
        else
        {
            // A rower sits on its ship's bench: an agent left on would pull it ashore onto the nearest ground.
            agent.Enabled = false;
            root.Transform.LocalScale = new Vector3(look.Scale);
        }
        if (type != CharacterType.Rower)
        {
            VillagerMood mood = root.AddComponent<VillagerMood>();
            mood.emoji = AddBubble(root.Transform);
            mood.animator = animator;
            mood.agent = agent;
        }
        return root;
    }

    /// <summary>
    /// The king shares the merchant's controller. The last case serves the plain villagers, and
    /// would also take in a new type that is not listed.
    /// </summary>
    private static AnimatorController ControllerOf(CharacterType type) => type switch
    {
        CharacterType.Warrior01 or CharacterType.Warrior02 or CharacterType.Warrior03 or CharacterType.Warrior04 => CharacterAnimators.Warrior,
        CharacterType.Worker01 or CharacterType.Worker02 or CharacterType.Worker03 or CharacterType.Worker04 => CharacterAnimators.Worker,
        CharacterType.Blacksmith => CharacterAnimators.Blacksmith,
        CharacterType.Fisher => CharacterAnimators.Fisher,
        CharacterType.Rower => CharacterAnimators.Rower,
        CharacterType.King or CharacterType.Merchant => CharacterAnimators.Merchant,
        _ => CharacterAnimators.Villager,
    };

    /// <summary>
    /// Adds the component that drives this type, together with the props only that type needs.
    /// Returns it as a CharacterBase for Build to wire up, or null for the rower, which tells Build
    /// to switch the agent off and set the scale itself.
    /// </summary>
    private static CharacterBase? AddCharacter(SceneObject root, CharacterType type, VikingLook look, Transform hand, Transform spine, Animator animator)
    {
        switch (type)
        {
            case CharacterType.Warrior01:
            case CharacterType.Warrior02:
            case CharacterType.Warrior03:
            case CharacterType.Warrior04:
            {
                Warrior w = root.AddComponent<Warrior>();
                // Hung under the spine so that the chest moves with the torso. Cargo looks up
                // through the parents for the figure's LodGroup, so the body must have been built
                // first.
                w.cargo = VikingBody.Cargo(spine);
                var coins = new SceneObject("MoneyParticlesPoint");
                coins.Transform.SetParent(root.Transform, false);
                coins.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
                w.moneyParticlesPoint = coins.Transform;
                return w;
            }
            case CharacterType.Worker01:
            case CharacterType.Worker02:
            case CharacterType.Worker03:
            case CharacterType.Worker04:
                return root.AddComponent<Worker>();
            case CharacterType.Blacksmith:
                return root.AddComponent<Blacksmith>();
            case CharacterType.King:
                return root.AddComponent<King>();
            case CharacterType.Merchant:
                return root.AddComponent<Merchant>();
            case CharacterType.Fisher:
            {
                Fisher f = root.AddComponent<Fisher>();
                (SceneObject rod, _) = VikingBody.Rod(hand);
                // The rod has an animator of its own, so its clips play independently of those on
                // the fisher's body.
                Animator rodAnimator = rod.AddComponent<Animator>();
                rodAnimator.Controller = CharacterAnimators.Rod;
                f.rodeAnimator = rodAnimator;
                f.rodeTransform = rod.Transform;
                return f;
            }
            case CharacterType.Rower:
                // The rower gets its animator here because Build does no wiring when null comes
                // back.
                root.AddComponent<Rower>().rowerAnimator = animator;
                return null;
            default:
            {
                CharacterBase villager = root.AddComponent<CharacterBase>();
                CheeringVillager cheering = root.AddComponent<CheeringVillager>();
                // Called before the animator is assigned, so the assignment below has the last
                // word.
                cheering.Reset();
                cheering.animator = animator;
                return villager;
            }
        }
    }

    private static EmojiView AddBubble(Transform root)
    {
        var bubble = new SceneObject("EmojiBubble");
        bubble.Transform.SetParent(root, false);
        bubble.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        EmojiView view = bubble.AddComponent<EmojiView>();
        view.bubble = Quad(bubble.Transform, "Bubble", EmojiArt.Bubble, new Vector3(0f, 0f, 0f), 0.8f);
        // Sits slightly towards -Z, the side the quad faces, so the emoji lies in front of the
        // bubble. It is raised because the bubble's disc is centred 3 pixels above the middle of
        // its 64-pixel picture, about 0.04 at size 0.8; the tail takes the space below.
        view.spriteRenderer = Quad(bubble.Transform, "Emoji", EmojiArt.Emojis[0], new Vector3(0f, 0.05f, -0.02f), 0.52f);
        view.sprites = EmojiArt.Emojis;
        return view;
    }

    private static MeshRenderer Quad(Transform parent, string name, Sprite sprite, Vector3 position, float size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = EmojiArt.Quad();
        r.CastShadows = false;
        r.SharedMaterial = new Material("Emoji " + name)
        {
            MainTexture = sprite.Texture,
            Transparent = true,
            Unlit = true,
            Color = new Color(1f, 1f, 1f, 0f),
        };
        // The quad starts out both hidden and with alpha 0, so whoever shows it has to change
        // both.
        r.Hidden = true;
        return r;
    }
}
