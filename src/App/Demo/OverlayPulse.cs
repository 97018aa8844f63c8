using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Fjordhold.Demo;

/// <summary>Pulses "_OverlayAmount" on the renderer's own material copy, the way a not-yet-bought piece glows.</summary>
public sealed class OverlayPulse : Component
{
    private Material? _material;

    /// <summary>While false the overlay rests at 0.</summary>
    public bool Pulsing { get; set; } = true;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (_material != null)
        {
            _material.SetFloat("_OverlayAmount", Pulsing ? Mathf.PingPong(Time.TimeSinceStart, 1f) * 0.8f : 0f);
        }
    }
}
