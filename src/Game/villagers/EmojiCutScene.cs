using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>Keeps a bubble turned towards a given camera every frame, for staged scenes.</summary>
public class EmojiCutScene : Component
{
    /// <summary>The bubble to turn.</summary>
    public SceneObject? bubble;

    private Camera? _camera;

    /// <summary>The camera the bubble looks at; set in the scene.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    protected override void Update()
    {
        if (bubble == null || bubble.IsDestroyed || _camera == null || _camera.IsDestroyed)
        {
            return;
        }
        bubble.Transform.LookAt(_camera.Transform.Position);
    }
}
