using System.Numerics;
namespace Kiln.Ui;

/// <summary>Stand-in for the UI event system's pointer event until the UI branch lands.</summary>
public class PointerEventData
{
    public int PointerId { get; set; }
    public PointerButton Button { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 ScrollDelta { get; set; }
}
