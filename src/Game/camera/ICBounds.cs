namespace HalvCore.Tools.IdleCamera;

/// <summary>The allowed ground rectangle, full width and depth, centred on the pivot parent's origin.</summary>
public class ICBounds : ICComponent
{
    public float sizeX = 100f;
    public float sizeZ = 100f;
}
