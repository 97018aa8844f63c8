using Core.Mediation;
using Kiln.Rendering;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The template base of the pulse under the hand; a subclass animates it.</summary>
public abstract class BasePulseView : View
{
    public Image? PulseImage { get; set; }

    public Sprite? PulseSprite { get; set; }

    public abstract void PlayAnimation();
}
