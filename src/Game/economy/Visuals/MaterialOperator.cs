using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Visuals;

/// <summary>Holds its own copies of a set of materials, so that changing them never touches the shared assets.</summary>
public class MaterialOperator
{
    public Material? green_mat { get; private set; }
    public Material? main_mat { get; private set; }
    public Material? white_mat { get; private set; }

    /// <summary>Stores a new copy of each given material; a missing one stays missing.</summary>
    public virtual void SetMaterial(Material? green_mat, Material? white_mat, Material? main_mat)
    {
        this.green_mat = green_mat?.Copy();
        this.white_mat = white_mat?.Copy();
        this.main_mat = main_mat?.Copy();
    }
}
