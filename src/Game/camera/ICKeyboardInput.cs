using System.Numerics;
using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Desktop keys for the rig: arrows and WASD pan through the mover as a drag would and stop at the bounds as a
/// drag does, + and - zoom through the zoomer with the same elastic limits as the wheel. Keys typed into a text
/// field, and keys while an open popup owns them, leave the camera alone.
/// </summary>
public class ICKeyboardInput : ICComponent
{
    /// <summary>Screen pixels of drag a second of a held pan key stands for.</summary>
    public float panPixelsPerSecond = 600f;

    /// <summary>Zoom units a second of a held zoom key.</summary>
    public float zoomPerSecond = 20f;

    /// <summary>True while something on screen owns the keys (an open popup, whose arrows move its selection).</summary>
    public bool keysHeld { get; set; }

    protected override void Update()
    {
        IdleCameraController c = controller;
        if (c == null || !c.IsReady || keysHeld
            || Kiln.Ui.EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Kiln.Ui.InputField>() is { IsFocused: true })
        {
            return;
        }
        float x = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        float y = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        float dt = Time.UnscaledDeltaTime;
        if ((x != 0f || y != 0f) && c.mover != null && c.mover.inputAllowed)
        {
            // A drag moves the ground with the finger; a key moves the view, so the sign is the other way.
            c.mover.Move(new Vector2(-x, -y) * (panPixelsPerSecond * dt));
            // A drag's target starts afresh at each press, but a key has no press to start from: held against the
            // bounds its target would run on, and the way back would wait for it. Keep it where the pivot may go.
            if (c.boundsApplier != null && c.boundsApplier.applyBounds)
            {
                c.mover.targetPosition = c.boundsApplier.Clamp(c.mover.targetPosition);
            }
        }
        float z = Axis(Key.Equal, Key.KeypadAdd) - Axis(Key.Minus, Key.KeypadSubtract);
        if (z != 0f && c.zoomer != null && c.zoomer.inputAllowed)
        {
            c.zoomer.Zoom(z * zoomPerSecond * dt);
        }
    }

    private static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
