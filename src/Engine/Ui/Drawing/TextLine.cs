namespace Kiln.Ui;

/// <summary>One laid-out line: a slice of the text and its measured width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
