using Kiln;

namespace Core.CheatSystem;

/// <summary>Marks where the menu would be placed in a scene; it removes its own object as soon as it is created.</summary>
public class CheatsRoot : Component
{
    /// <inheritdoc />
    protected override void Awake() => SceneObject.Destroy(SceneObject);
}
