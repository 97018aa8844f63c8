namespace MainProjectFolder.Scripts.Screens;

/// <summary>A popup with a list the arrow keys move the selection in (emblems, colours, items, cards).</summary>
public interface IKeyboardList
{
    /// <summary>Moves the selection by one step along either axis (-1, 0 or +1 each); false when nothing moved.</summary>
    bool MoveSelection(int horizontal, int vertical);
}
