using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Visuals;

/// <summary>A renderable piece of an upgrade: swaps one material slot of its renderer for the teaser look.</summary>
public class VisualUpgradeSubView : Component
{
    /// <summary>Authored: the slot the teaser replaces, by convention the one holding "Unlit Main".</summary>
    public int _teaseMaterialSlot;

    private MeshRenderer? _renderer;

    /// <summary>Sets the slot the teaser replaces.</summary>
    public void SetValueTeaser(int slot) => _teaseMaterialSlot = slot;

    /// <summary>
    /// Puts <paramref name="material"/> into the teaser slot of the piece's renderer. A piece without a renderer, or
    /// whose renderer has no such slot, logs a warning and is left as it is.
    /// </summary>
    public void SetMaterial(Material? material)
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer == null)
        {
            Log.Warning("Upgrade piece " + Name + " has no renderer; its teaser material is not set");
            return;
        }
        Material?[] materials = _renderer.SharedMaterials;
        if (_teaseMaterialSlot < 0 || _teaseMaterialSlot >= materials.Length)
        {
            Log.Warning("Upgrade piece " + Name + " has no material slot " + _teaseMaterialSlot + " (it has "
                + materials.Length + "); its teaser material is not set");
            return;
        }
        materials[_teaseMaterialSlot] = material;
        _renderer.SharedMaterials = materials;
    }
}
