using System.Numerics;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// An invisible graphic over the whole screen that takes every pointer hit except those in the mask's hole, which
/// pass on to the popup or the village beneath.
/// </summary>
public sealed class HoleRaycastBlocker : Graphic
{
    public UnmaskImage? Mask { get; set; }

    public override bool ContainsScreenPoint(Vector2 screenPoint, ICanvasCamera? camera)
        => base.ContainsScreenPoint(screenPoint, camera) && !(Mask != null && Mask.HoleContainsScreenPoint(screenPoint));

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
    }
}
