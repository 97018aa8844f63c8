namespace Core.CheatSystem;

/// <summary>The older text input, with the rules of <see cref="CheatTextInputView"/>; operation entries do not build it.</summary>
public class CheatInputView : CheatTextInputView
{
    /// <inheritdoc />
    protected override string WarningPrefix => "Cheat Input: unsupported input type: ";
}
