namespace Kiln.Ui;

/// <summary>From <see cref="Start"/> on, the text has this size (0: the component's own) and, when set, this colour.</summary>
internal readonly record struct StyleRun(int Start, float Size, Color Color, bool HasColor);
