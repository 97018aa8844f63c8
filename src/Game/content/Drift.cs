using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Slides an object slowly along x and wraps it round, for clouds and ripples.</summary>
public class Drift : Component
{
    public float speed = 0.6f;
    public float minX = -90f;
    public float maxX = 90f;

    protected override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        p.X += speed * Time.DeltaTime;
        if (p.X > maxX) p.X = minX;
        if (p.X < minX) p.X = maxX;
        Transform.LocalPosition = p;
    }
}
