using Core.Mediation;
using Kiln.Rendering;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The template base of the speech bubble; a subclass animates how its text appears.</summary>
public abstract class BaseTextDialogueView : View
{
    public Image? DialogueImage { get; set; }

    public Sprite? DialogueSprite { get; set; }

    public Text? DialogueText { get; set; }

    /// <summary>Puts the bubble in its state before the text appears.</summary>
    public abstract void Preset();

    /// <summary>Shows the text; <paramref name="onAnimatedEvent"/> runs once it is all on screen.</summary>
    public abstract void PlayAnimation(Action? onAnimatedEvent);

    /// <summary>Puts the whole text on screen at once, ending the animation.</summary>
    public abstract void TextPrinted();
}
