/*
 * Finds the camera controller once in Start, then rewrites the element's scale in LateUpdate from
 * the zoomer's default and current zoom. Without a controller or zoomer the scale is left alone.
 */
using System.Numerics;
using Core.Mediation;
using HalvCore.Tools.IdleCamera;
using Kiln;

namespace Millpond.UI;

/// <summary>Scales a UI element inversely to the camera's actual zoom: 1 at the default zoom, smaller zoomed out.</summary>
public class ScaleWithCameraZoom : View
{
    public float scaleMultiplier = 1f;
    public bool scaleWithCameraZoom = true;

    private IdleCameraController? _controller;

    protected override void Start()
    {
        base.Start();
        _controller = SceneObject.FindObjectOfType<IdleCameraController>();
        if (_controller == null)
        {
            Log.Error("ScaleWithCameraZoom on " + Name + " found no IdleCameraController in the scene; it keeps its scale");
        }
    }

    protected override void LateUpdate()
    {
        ICZoomer? zoomer = _controller?.zoomer;
        if (!scaleWithCameraZoom || zoomer == null)
        {
            return;
        }
        float zoom = zoomer.GetZoom();
        // Dividing by such a zoom would give an infinite, negative or NaN scale, so the last one
        // stays.
        if (zoom <= 0f || !float.IsFinite(zoom))
        {
            return;
        }
        // A default zoom of 5 at a zoom of 10 gives 0.5 times the multiplier.
        Transform.LocalScale = new Vector3(zoomer.defaultZoom / zoom * scaleMultiplier);
    }
}
