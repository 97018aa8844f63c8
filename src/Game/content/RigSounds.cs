/*
 * Ties an arrival sound to a camera mover: Start subscribes to its event and OnDestroy
 * unsubscribes, so mover has to be assigned before Start runs.
 */
using Core.Api.SoundManager;
using HalvCore.Tools.IdleCamera;
using Kiln;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Plays the soft whoosh when a camera flight arrives at a building.</summary>
public class RigSounds : Component
{
    public ICMover? mover;

    private Action? _onArrived;

    protected override void Start()
    {
        // Kept in a field so that OnDestroy removes the same delegate that was added.
        _onArrived ??= OnArrived;
        mover?.onFlightArrived.AddListener(_onArrived);
    }

    protected override void OnDestroy()
    {
        if (_onArrived != null)
        {
            mover?.onFlightArrived.RemoveListener(_onArrived);
        }
    }

    private static void OnArrived() => GameAudio.Play(GameSound.CameraArrive);
}
