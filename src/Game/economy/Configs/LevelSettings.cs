using Kiln;

namespace MainProjectFolder.Scripts.Configs;

/// <summary>Scene data of an upgrade item: the pieces shown and hidden once the item reaches a level.</summary>
[Serializable]
public class LevelSettings
{
    /// <summary>The level from which these pieces apply.</summary>
    public int Level;

    /// <summary>Pieces shown from that level.</summary>
    public List<SceneObject> MeshObjects = new();

    /// <summary>Pieces hidden from that level.</summary>
    public List<SceneObject> HideObjects = new();
}
