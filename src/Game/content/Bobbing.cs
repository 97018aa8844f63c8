using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Rocks an object gently on the water: a slow rise and fall and a little roll, from where it was placed.</summary>
public class Bobbing : Component
{
    public float height = 0.1f;
    public float speed = 0.6f;
    public float roll = 1.5f;

    private Vector3 _base;
    private Vector3 _euler;
    private float _phase;

    public Bobbing Configure(float height, float speed, float roll)
    {
        this.height = height;
        this.speed = speed;
        this.roll = roll;
        return this;
    }

    protected override void Start()
    {
        _base = Transform.LocalPosition;
        _euler = Transform.LocalEulerAngles;
        _phase = (_base.X + _base.Z) * 0.37f;
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart * speed * MathF.Tau + _phase;
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(t) * height, 0f);
        Transform.LocalEulerAngles = _euler + new Vector3(MathF.Sin(t * 0.7f) * roll * 0.4f, 0f, MathF.Cos(t) * roll);
    }
}
