/*
 * Builds the tutorial's UI tree in code and returns the FirstRunTutorial that runs it. Build makes
 * one canvas, fills a shared layer with the views, then puts the skip button and the script's host
 * beside that layer. Each view component is handed the images or rects it works on, and its Order
 * gives its place in the stack. The script is wired last, because it needs the finished layer,
 * canvas rect and skip button. No static state is kept, so a second call makes a second canvas.
 */
using System.Numerics;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Content.Windows;
using MainProjectFolder.Scripts.Tutorial;

namespace MainProjectFolder.Scripts.Content.Tutorial;

/// <summary>
/// The tutorial's canvas above the popups: the shading, the unmask with its blocker, the hand, the jarl and his
/// bubble, a skip button, and the script that drives them. Everything starts hidden.
/// </summary>
public static class TutorialCanvasBuilder
{
    public const int SORTING_ORDER = 150;
    /// <summary>
    /// Used by both the plain shading and the mask with the hole, so the screen darkens equally
    /// under either.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.04f, 0.08f, 0.55f);

    /// <summary>
    /// A null raidButton is passed on to the script as it is.
    /// </summary>
    public static FirstRunTutorial Build(Transform parent, TabOnButton? raidButton)
    {
        UiBuilder canvas = UiKit.Canvas("Tutorial Canvas", SORTING_ORDER);
        canvas.Transform.SetParent(parent, false);
        // The views in a layer of their own, so that stacking them by order keeps the skip button above them all.
        UiBuilder views = canvas.Element("Views").Stretch();

        UiBuilder shading = views.Panel("Shading", Shade).Stretch();
        TutorialScreenShadingView shadingView = shading.Object.AddComponent<TutorialScreenShadingView>();
        shadingView.BackgroundImage = shading.Get<Image>();
        shadingView.NeedSafeArea = false;
        shadingView.Order = 0;

        UiBuilder unmask = views.Element("Unmask").Stretch();
        TutorialUnmaskView unmaskView = unmask.Object.AddComponent<TutorialUnmaskView>();
        UiBuilder mask = unmask.Element("Mask").Stretch();
        UnmaskImage maskImage = mask.Object.AddComponent<UnmaskImage>();
        // The mask only draws. Taps are left to the blocker, which reads the same mask image, so
        // the two must keep covering the same area.
        maskImage.Color = Shade;
        maskImage.RaycastTarget = false;
        UiBuilder blocker = unmask.Element("Blocker").Stretch();
        HoleRaycastBlocker block = blocker.Object.AddComponent<HoleRaycastBlocker>();
        block.Mask = maskImage;
        unmaskView.BackgroundMaskImage = maskImage;
        unmaskView.RaycastBlocker = blocker.Object;
        unmaskView.NeedSafeArea = false;
        unmaskView.Order = 1;

        UiBuilder pointer = views.Element("Pointer").At(0.5f, 0.5f).Size(0f, 0f);
        TutorialPointerView pointerView = pointer.Object.AddComponent<TutorialPointerView>();
        pointerView.NeedSafeArea = false;
        // Above the guide and his bubble, so the hand is never hidden behind them.
        pointerView.Order = 5;

        UiBuilder guide = views.Element("Guide").Stretch();
        TutorialCharacterView characterView = guide.Object.AddComponent<TutorialCharacterView>();
        // Two nested rects: the character view gets the outer one and JarlGuide the inner one, so
        // a change to one transform does not overwrite the other.
        UiBuilder body = guide.Element("Jarl").At(0f, 0f).Size(280f, 280f);
        UiBuilder figure = body.Element("Figure").Stretch();
        // The insets keep both discs round: 280 less 36 each way gives 244, and 280 less 52 gives
        // 228 for the face, which leaves an even rim of 8.
        figure.Panel("Halo", PopupLook.Timber).Stretch(18f, 0f, 18f, 36f).Sprite(UiSprites.Circle(256)).RaycastTarget(false);
        figure.Panel("Halo face", PopupLook.ParchmentDark).Stretch(26f, 8f, 26f, 44f).Sprite(UiSprites.Circle(256)).RaycastTarget(false);
        UiBuilder portrait = figure.Panel("Portrait", Color.White).Stretch().RaycastTarget(false);
        // Mouth and lids fill the same rect as the portrait and come after it, so their pictures
        // must share its framing to land on the face.
        UiBuilder mouth = figure.Panel("Mouth", Color.White).Stretch().Sprite(TutorialArt.JarlMouth()).RaycastTarget(false);
        UiBuilder lids = figure.Panel("Lids", Color.White).Stretch().Sprite(TutorialArt.JarlEyesShut()).RaycastTarget(false);
        characterView.CharacterRect = body.Rect;
        characterView.CharacterImage = portrait.Get<Image>();
        characterView.Order = 3;

        UiBuilder dialog = views.Element("Dialog").Stretch();
        TutorialTextDialogView dialogView = dialog.Object.AddComponent<TutorialTextDialogView>();
        // The bubble template stretches to its parent and has no size of its own, so this area
        // takes the template's constants.
        UiBuilder area = dialog.Element("Bubble area").At(0f, 0f).Size(TutorialTemplates.BUBBLE_WIDTH, TutorialTemplates.BUBBLE_HEIGHT);
        dialogView.RectTransform = area.Rect;
        dialogView.Order = 4;

        JarlGuide jarl = guide.Object.AddComponent<JarlGuide>();
        jarl.Figure = figure.Rect;
        jarl.Mouth = mouth.Get<Image>();
        jarl.Lids = lids.Get<Image>();
        jarl.Dialog = dialogView;

        // Anchor and pivot are both the top right corner, so the offset of -28 is the margin to
        // the screen's edges.
        UiBuilder skip = canvas.Panel("Skip", PopupLook.Timber).At(1f, 1f).Pivot(1f, 1f).Pos(-28f, -28f).Size(250f, 70f).Rounded(22);
        skip.Panel("Face", PopupLook.TimberLight).Stretch(5f, 5f, 5f, 5f).Rounded(18).RaycastTarget(false);
        Text skipLabel = skip.Label(FirstRunTutorial.SKIP_TEXT, 30f, Color.White).Stretch(10f, 0f, 10f, 0f).TextStyle(30f, TextAnchor.MiddleCenter, outline: true).Get<Text>();
        skipLabel.BestFit = true;
        skipLabel.MinSize = 20f;
        skipLabel.MaxSize = 30f;
        Button skipButton = skip.Get<Button>();
        skipButton.TargetGraphic = skip.Get<Image>();

        SceneObject host = SceneObject.Create("Tutorial", canvas.Transform);
        FirstRunTutorial tutorial = host.AddComponent<FirstRunTutorial>();
        // These are set after AddComponent returns, so nothing the script does while being added
        // can rely on them.
        tutorial.viewsRoot = views.Transform;
        tutorial.canvasRect = canvas.Rect;
        tutorial.skipButton = skip.Object;
        tutorial.skipLabel = skipLabel;
        tutorial.raidButton = raidButton;
        return tutorial;
    }
}
