namespace Kiln;

/// <summary>One input transition of a frame, in the order it happened. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Button, Vector2 Position, Key Key, char Char, float Wheel);
