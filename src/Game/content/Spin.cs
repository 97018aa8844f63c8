using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Turns an object slowly about its up axis and floats it up and down, to catch the eye.</summary>
public class Spin : Component
{
    public float degreesPerSecond = 70f;
    public float floatHeight = 0.25f;

    private Vector3 _base;

    protected override void Start() => _base = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        Transform.LocalEulerAngles = new Vector3(0f, t * degreesPerSecond, 0f);
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(t * 2f) * floatHeight, 0f);
    }
}
