using System.Collections;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>A builder at the big ship: switches between its kinds of work every few seconds.</summary>
public class Worker : StandingCharacter
{
    /// <summary>The animator's int that picks the kind of work, 0 to 3.</summary>
    public const string ANIMATION_TYPE = "AnimationType";

    protected override void Start()
    {
        base.Start();
        StartRoutine(ChangeWork());
    }

    private IEnumerator ChangeWork()
    {
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            animator?.SetInteger(ANIMATION_TYPE, VillagerRandom.Range(0, 4));
            wait.Seconds = VillagerRandom.Range(2f, 6f);
            yield return wait;
        }
    }
}
