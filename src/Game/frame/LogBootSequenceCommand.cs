using Core.Commands;
using Core.Injection;

namespace Core.AppContext;

/// <summary>
/// One boot step: reports the cursor to the loading screen, logs how long the previous command
/// took (from its start to now, so a command that held the sequence counts its wait) and which
/// command starts next; at the final step it hides the loading screen and logs the launch time.
/// </summary>
public class LogBootSequenceCommand : Command
{
    /// <summary>The boot manifest of the context.</summary>
    [Inject]
    public BootSequenceManifest Manifest { get; set; } = null!;

    /// <summary>Tells the loading screen which step is starting.</summary>
    [Inject]
    public NextInstallerCommandSignal UpdateSignal { get; set; } = null!;

    /// <summary>Dispatched at the final step.</summary>
    [Inject]
    public PostInstallersSignal InitializedSignal { get; set; } = null!;

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Real seconds since start; tests replace it to time steps exactly.</summary>
    internal static Func<float> Clock { get => S.Clock; set => S.Clock = value; }

    /// <inheritdoc />
    public override void Execute()
    {
        float t = Clock();
        int c = Manifest.Cursor;
        UpdateSignal.Dispatch(c);
        if (c <= 0)
        {
            Kiln.Log.Info("[CONTEXT] " + "PreExecuted time " + " - " + Milliseconds(t) + "ms");
        }
        else
        {
            Manifest.TryGetCommandType(c - 1, out Type? finished);
            Kiln.Log.Info("[CONTEXT::Release] " + finished + " - " + Milliseconds(t - Manifest.LastTime) + "ms");
        }

        if (Manifest.TryGetCommandType(c, out Type? next))
        {
            Kiln.Log.Info("[CONTEXT::Execute] " + next);
        }
        else
        {
            InitializedSignal.Dispatch();
            Kiln.Log.Info("[CONTEXT] " + "Launch time " + " - " + Milliseconds(t) + "ms");
        }

        Manifest.Cursor++;
        Manifest.LastTime = t;
    }

    /// <summary>Seconds as whole milliseconds, truncated toward zero (14.9999 ms is 14).</summary>
    public static int Milliseconds(float seconds) => (int)(seconds * 1000f);

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Func<float> Clock = static () => Kiln.Time.RealtimeSinceStartup;
    }
}
