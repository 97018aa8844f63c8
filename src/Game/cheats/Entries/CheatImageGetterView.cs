/*
 * Runs the entry on each refresh and reads its result as a resource path, leaving either the
 * picture or the error text active.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>An image read-out: the picture at the path the entry returns, or an error text when nothing loads.</summary>
public class CheatImageGetterView : CheatEntryView
{
    public Image? _image;
    public Text? _errorText;

    /// <inheritdoc />
    public override void Refresh()
    {
        if (_cheatReference == null)
        {
            return;
        }

        string path = _cheatReference.Execute()?.ToString() ?? string.Empty;
        Sprite? sprite = path.Length == 0 ? null : Resources.TryLoad<Sprite>(path);
        // A path with no sprite may still name a plain texture, which is then wrapped in a new
        // sprite.
        if (sprite == null && path.Length > 0 && Resources.TryLoad<Texture>(path) is Texture texture)
        {
            sprite = new Sprite(path, texture);
        }

        _image?.SceneObject.SetActive(sprite != null);
        if (_image != null && sprite != null)
        {
            _image.Sprite = sprite;
        }

        if (_errorText != null)
        {
            _errorText.SceneObject.SetActive(sprite == null);
            // A null result becomes an empty path, skips both loads and shows: Image "" not found!
            _errorText.Value = sprite == null ? "Image \"" + path + "\" not found!" : string.Empty;
        }
    }
}
