using Core.Mediation;
using Kiln.Rendering;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The template base of the pointing hand; a subclass animates it.</summary>
public abstract class BasePointerView : View
{
    public Image? PointerImage { get; set; }

    public Sprite? PointerSprite { get; set; }

    public abstract void PlayAnimation();
}
