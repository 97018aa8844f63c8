using System.Collections;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Gives a villager a mind of its own: now and then, while it stands about, it shows an emoji in its bubble, and
/// when a building near it is bought it cheers with a happy one.
/// </summary>
public class VillagerMood : Component
{
    /// <summary>The animator trigger of the short cheer for a purchase; a controller without it just skips the dance.</summary>
    public const string CELEBRATE = "Celebrate";

    /// <summary>The villager's bubble.</summary>
    public EmojiView? emoji;

    /// <summary>The villager's animator.</summary>
    public Animator? animator;

    /// <summary>The villager's agent, to tell standing from walking; may be empty.</summary>
    public NavMeshAgent? agent;

    /// <summary>Shortest and longest wait between two idle emojis, in seconds.</summary>
    public float minInterval = 8f;

    public float maxInterval = 22f;

    /// <summary>How many celebrations this villager has had.</summary>
    public int Celebrations { get; private set; }

    protected override void Start() => StartRoutine(IdleEmojis());

    /// <summary>Cheers for a purchase: a happy emoji and, when the animator has it, the cheer.</summary>
    public void Celebrate()
    {
        Celebrations++;
        if (BubbleVisible)
        {
            emoji!.Show((EmojiView.EmojiType)VillagerRandom.Range((int)EmojiView.EmojiType.Happy1, (int)EmojiView.EmojiType.Happy3 + 1));
        }
        // Only from standing: a trigger left waiting through a walk would fire, out of place, at the next halt.
        if (animator != null && animator.HasParameter(CELEBRATE) && IsStandingAbout)
        {
            animator.SetTrigger(CELEBRATE);
        }
    }

    /// <summary>False while the bubble is out of sight, as it is for a villager gone into a building.</summary>
    private bool BubbleVisible => emoji != null && !emoji.IsDestroyed && emoji.SceneObject.ActiveInHierarchy;

    /// <summary>True while the villager stands still at full size.</summary>
    public bool IsStandingAbout
        => Transform.LocalScale.X > 0.01f && (agent == null || !agent.IsActiveAndEnabled || (!agent.HasPath && !agent.PathPending));

    private IEnumerator IdleEmojis()
    {
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            wait.Seconds = VillagerRandom.Range(minInterval, maxInterval);
            yield return wait;
            if (BubbleVisible && IsStandingAbout)
            {
                emoji!.Show(PickIdleEmoji());
            }
        }
    }

    private static EmojiView.EmojiType PickIdleEmoji()
    {
        // Mostly content, sometimes fond, rarely cross.
        int roll = VillagerRandom.Range(0, 10);
        if (roll < 6)
        {
            return (EmojiView.EmojiType)VillagerRandom.Range(0, 3);
        }
        return roll < 9 ? (EmojiView.EmojiType)VillagerRandom.Range(3, 5) : (EmojiView.EmojiType)VillagerRandom.Range(5, 8);
    }
}
