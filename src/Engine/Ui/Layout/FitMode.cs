/*
 * Tells ContentSizeFitter, per axis, whether to resize; the default Unconstrained leaves the size
 * alone.
 */
namespace Kiln.Ui;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
