namespace Kiln.Ui;

/// <summary>One laid-out line: a slice of the visible characters, its measured width and its tallest size.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width, float Size);
