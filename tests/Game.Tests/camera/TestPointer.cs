using System.Reflection;
using Kiln.Ui;

namespace Game.Tests.camera;

/// <summary>Pointer events as the event system fills them; its setters are the engine's own, so they are reached by reflection.</summary>
internal static class TestPointer
{
    public static PointerEventData Make(float x, float y, int id = -1, PointerButton button = PointerButton.Left, float scroll = 0f)
    {
        var data = new PointerEventData();
        Set(data, nameof(PointerEventData.PointerId), id);
        Set(data, nameof(PointerEventData.Button), button);
        Set(data, nameof(PointerEventData.Position), new Vector2(x, y));
        Set(data, nameof(PointerEventData.ScrollDelta), new Vector2(0f, scroll));
        return data;
    }

    public static void MoveTo(PointerEventData data, float x, float y) => Set(data, nameof(PointerEventData.Position), new Vector2(x, y));

    private static void Set(PointerEventData data, string property, object value)
        => typeof(PointerEventData).GetProperty(property, BindingFlags.Public | BindingFlags.Instance)!.GetSetMethod(true)!.Invoke(data, new[] { value });
}
