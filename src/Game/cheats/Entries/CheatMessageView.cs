using Kiln;

namespace Core.CheatSystem;

/// <summary>A styled message: visible unless its type is None, with exactly the style object of its type active.</summary>
public class CheatMessageView : CheatDataGetterView
{
    public SceneObject? _infoStyle;
    public SceneObject? _warningStyle;
    public SceneObject? _errorStyle;

    /// <inheritdoc />
    public override void Refresh()
    {
        if (_cheatReference == null)
        {
            return;
        }

        // A message entry that returns nothing shows nothing.
        CheatMessageData? data = _cheatReference.Execute() as CheatMessageData;
        CheatMessageTypes type = data?.MessageType ?? CheatMessageTypes.None;
        SceneObject.SetActive(type != CheatMessageTypes.None);
        if (_dataText != null)
        {
            _dataText.Value = data?.Message ?? string.Empty;
        }

        _infoStyle?.SetActive(type == CheatMessageTypes.Info);
        _warningStyle?.SetActive(type == CheatMessageTypes.Warning);
        _errorStyle?.SetActive(type == CheatMessageTypes.Error);
    }
}
