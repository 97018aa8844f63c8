/*
 * Tells a slider which axis it runs along and at which end it starts.
 */
namespace Kiln.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
