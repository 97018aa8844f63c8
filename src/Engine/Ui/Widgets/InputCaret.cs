/*
 * Each mesh build asks the linked InputField for its focus, selection and blink state and emits at
 * most one quad: a highlight when the selection ends differ, otherwise the caret while its blink
 * is on. Positions come from measured text prefixes, offset by where the alignment starts the
 * line.
 */
namespace Kiln.Ui;

/// <summary>The caret or the selection highlight of a text input, drawn over its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    public InputCaret() => RaycastTarget = false;

    protected override void OnPopulateMesh(UiMesh mesh, Rect rect)
    {
        InputField? field = Field;
        Text? text = field?.TextComponent;
        if (field == null || text == null || !field.IsFocused)
        {
            return;
        }
        float size = text.ResolvedFontSize > 0f ? text.ResolvedFontSize : text.FontSize;
        // Alignment counts three columns to a row: 4 gives column 1 and row 1, the centre, and 5
        // gives the right column of that row.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float lineWidth = text.MeasurePrefix(text.Value.Length);
        float x0 = col == 0 ? rect.XMin : col == 1 ? rect.XMin + (rect.Width - lineWidth) * 0.5f : rect.XMax - lineWidth;
        float top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + size * 0.5f : rect.YMin + size;
        // The anchor may lie after the focus, so the ends are sorted first.
        int a = Math.Min(field.SelectionAnchorPosition, field.SelectionFocusPosition);
        int b = Math.Max(field.SelectionAnchorPosition, field.SelectionFocusPosition);
        if (a != b)
        {
            float xa = x0 + text.MeasurePrefix(a), xb = x0 + text.MeasurePrefix(b);
            mesh.AddQuad(new Vector2(xa, top - size), new Vector2(xb, top), field.SelectionColor);
        }
        else if (field.CaretVisible)
        {
            float x = x0 + text.MeasurePrefix(field.CaretPosition);
            mesh.AddQuad(new Vector2(x, top - size), new Vector2(x + field.CaretWidth, top), field.CaretColor);
        }
    }
}
