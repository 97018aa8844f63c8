namespace Kiln.Ui;

/// <summary>One graphic of a canvas in draw order, with what its groups and masks made of it this frame.</summary>
internal struct CanvasItem
{
    public Graphic Graphic;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Clipped;
    public Rect Clip;
}
