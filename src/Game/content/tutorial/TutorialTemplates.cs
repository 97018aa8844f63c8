using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Content.Windows;
using MainProjectFolder.Scripts.Tutorial;

namespace MainProjectFolder.Scripts.Content.Tutorial;

/// <summary>
/// The tutorial's templates, in the popups' look: the pointing hand, the pulse rings under it, and the speech bubble
/// of parchment in a timber rim with the jarl's name on a ribbon, its text, a tail toward him and a tap hint.
/// </summary>
public static class TutorialTemplates
{
    public const float BUBBLE_WIDTH = 660f;
    public const float BUBBLE_HEIGHT = 200f;

    /// <summary>Registers (or re-registers) the three templates; safe to call more than once.</summary>
    public static void RegisterAll()
    {
        Resources.RegisterTemplate(FirstRunTutorial.HAND_TEMPLATE, Hand);
        Resources.RegisterTemplate(FirstRunTutorial.PULSE_TEMPLATE, Pulse);
        Resources.RegisterTemplate(FirstRunTutorial.BUBBLE_TEMPLATE, Bubble);
    }

    private static SceneObject Hand()
    {
        UiBuilder root = UiKit.Root("Hand").Size(0f, 0f);
        TapHandPointerView view = root.Object.AddComponent<TapHandPointerView>();
        // The fingertip sits at the top middle of the picture; the hand hangs below and a little to the right.
        UiBuilder pivot = root.Element("Tilt").Size(0f, 0f);
        pivot.Rect.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.35f);
        UiBuilder hand = pivot.Panel("Picture", Color.White).Pivot(0.5f, 0.97f).Size(150f, 150f).RaycastTarget(false);
        view.PointerImage = hand.Get<Image>();
        view.PointerSprite = TutorialArt.Hand();
        return root.Object;
    }

    private static SceneObject Pulse()
    {
        UiBuilder root = UiKit.Root("Pulse").Size(0f, 0f);
        RingPulseView view = root.Object.AddComponent<RingPulseView>();
        Color gold = PopupLook.Gold;
        view.PulseImage = root.Panel("Ring", gold).Size(120f, 120f).RaycastTarget(false).Get<Image>();
        view.EchoImage = root.Panel("Echo", Color.White).Size(120f, 120f).RaycastTarget(false).Get<Image>();
        view.PulseSprite = TutorialArt.Ring();
        // Drawn under the hand that is added after it.
        return root.Object;
    }

    private static SceneObject Bubble()
    {
        UiBuilder root = UiKit.Root("Bubble").Stretch();
        root.Rect.Pivot = new System.Numerics.Vector2(0f, 0.3f);
        TypewriterDialogueView view = root.Object.AddComponent<TypewriterDialogueView>();
        root.Panel("Shadow", new Color(0f, 0f, 0f, 1f)).Stretch(-18f, -26f, -18f, -12f).Sprite(UiSprites.SoftShadow(26, 18), ImageType.Sliced).RaycastTarget(false);
        UiBuilder tail = root.Panel("Tail", PopupLook.Timber).At(0f, 0.3f).Pivot(1f, 0.5f).Size(54f, 60f).Sprite(TutorialArt.Tail()).RaycastTarget(false);
        tail.Panel("Fill", PopupLook.Parchment).Stretch(12f, 10f, -4f, 10f).Sprite(TutorialArt.Tail()).RaycastTarget(false);
        view.Tail = tail.Rect;
        UiBuilder rim = root.Panel("Rim", PopupLook.Timber).Stretch().Rounded(28);
        Button button = rim.Get<Button>();
        button.TargetGraphic = rim.Get<Image>();
        button.Colors = button.Colors with { PressedColor = new Color(0.92f, 0.9f, 0.86f) };
        view.BubbleButton = button;
        UiBuilder face = rim.Panel("Parchment", PopupLook.Parchment).Stretch(9f, 9f, 9f, 9f).Rounded(20).RaycastTarget(false);
        view.DialogueImage = face.Get<Image>();
        view.DialogueSprite = UiSprites.RoundedRect(20);
        UiBuilder name = root.Panel("Name", PopupLook.Ribbon).At(0f, 1f).Pivot(0f, 0.5f).Pos(34f, 0f).Size(250f, 50f).Rounded(16).RaycastTarget(false);
        name.Label(TutorialLines.GuideName, 30f, Color.White).Stretch(12f, 2f, 12f, 0f).TextStyle(30f, TextAnchor.MiddleCenter, outline: true);
        UiBuilder text = face.Label("", 32f, PopupLook.Ink).Stretch(30f, 34f, 30f, 30f).TextStyle(32f, TextAnchor.MiddleLeft);
        Text t = text.Get<Text>();
        t.Wrap = true;
        t.BestFit = true;
        t.MinSize = 22f;
        t.MaxSize = 32f;
        t.LineSpacing = 1.1f;
        view.DialogueText = t;
        UiBuilder hint = face.Label("Tap to go on", 22f, PopupLook.InkSoft).At(1f, 0f).Pivot(1f, 0f).Pos(-22f, 8f).Size(260f, 28f).TextStyle(22f, TextAnchor.MiddleRight);
        view.ContinueHint = hint.Object;
        return root.Object;
    }
}
