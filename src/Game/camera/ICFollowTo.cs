using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>Keeps the camera at <see cref="offset"/> behind the followee along its own view; never turns it.</summary>
public class ICFollowTo : ICComponent
{
    /// <summary>Distance from the followee along the camera's viewing direction; the perspective zoomer drives it.</summary>
    public float offset { get; set; } = 30f;

    /// <summary>The pivot's transform.</summary>
    public Transform? followee { get; set; }

    public void Tick()
    {
        if (!IsActiveAndEnabled || followee == null)
        {
            return;
        }
        Transform.Position = followee.Position - offset * Transform.Forward;
    }
}
