using System.Numerics;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>What the tutorial puts on screen for a step, and how it follows its target as the camera and popups move.</summary>
public partial class FirstRunTutorial
{
    private const float HOLE_PADDING = 14f;
    private const float HOLE_RADIUS = 24f;
    private const float GUIDE_WIDTH = 280f;
    private const float BUBBLE_WIDTH = 660f;
    private const float GUIDE_HEIGHT = 280f;
    private const float EDGE = 12f;
    private const float REST_SECONDS = 0.5f;
    private const float OFF_SCREEN_SECONDS = 1.5f;
    /// <summary>The top corners hold the coin counter and the skip button: taken only when the bottom is worse by this much.</summary>
    private const float TOP_PENALTY = 30000f;
    private const float WORLD_SHADE_ALPHA = 0.55f;
    private const float UI_SHADE_ALPHA = 0.3f;

    private static readonly Type[] HouseWindows = { typeof(UpgradeBuildPopup), typeof(SpecificationPopup) };
    private static readonly Type[] TradeWindows = { typeof(SpecificationPopup) };
    private static readonly Type[] ShipWindows = { typeof(BuyShipPopup) };
    private static readonly Type[] GuidedWindows = { typeof(UpgradeBuildPopup), typeof(SpecificationPopup), typeof(BuyShipPopup), typeof(LogoPopup) };

    private int _corner = -1;
    private Vector2 _lastPoint;
    private float _still;
    private bool _restLogged;
    private float _offScreen;

    /// <summary>The corner the guide stands in: 0 bottom left, 1 bottom right, 2 top left, 3 top right.</summary>
    public int GuideCorner => _corner;

    private void Enter(TutorialStep step, TutorialTarget target)
    {
        bool targetChanged = !target.SameAs(CurrentTarget);
        CurrentStep = step;
        CurrentTarget = target;
        _restLogged = false;
        if (step == TutorialStep.NameTribe && target.IsNone)
        {
            Unlock();
            TutorialComponentsService.HideAllComponents();
            skipButton?.SetActive(false);
            Line = null;
            return;
        }
        if (TutorialModel.Step != step)
        {
            TutorialModel.Step = step;
        }
        if (step == TutorialStep.NameTribe || step == TutorialStep.SendRaid)
        {
            // The tribe popup opens with a forced request that shuts whatever was open; what it shut may be offered
            // again as it closes, so nothing is held back then: the shade alone keeps the taps on it. The raid step
            // opens no popup of its own.
            Unlock();
        }
        else
        {
            Lock(step);
        }
        skipButton?.SetActive(true);
        if (target.IsNone)
        {
            // While the trade is about to be offered again there is nothing to tap: the shade holds the taps off the
            // village meanwhile. Waiting for the warriors, the village stays free to look at.
            _unmask?.Hide();
            _pointer?.Hide();
            if (step == TutorialStep.ChooseTrade)
            {
                _shading?.Show();
            }
            else
            {
                _shading?.Hide();
            }
        }
        else if (targetChanged)
        {
            _shading?.Hide();
            _unmask?.Show();
            _unmask?.SetInteractable(false);
            if (_unmask?.BackgroundMaskImage is { } mask)
            {
                // A popup brings its own shade; over it the tutorial's only needs to set the control apart.
                mask.Color = mask.Color.WithAlpha(target.Ui != null ? UI_SHADE_ALPHA : WORLD_SHADE_ALPHA);
            }
            _pointer?.Hide();
            _pointer?.Show();
            if (_pulseTemplate != null) _pointer?.SetPulseView(_pulseTemplate);
            if (_handTemplate != null) _pointer?.SetPointerView(_handTemplate);
            if (target.World != null)
            {
                FlyTo(target.World.Bounds.Center, step == TutorialStep.SendRaid ? 44f : step == TutorialStep.TapShip ? 42f : 38f);
            }
        }
        string line = TutorialLines.For(step, target, ProductionDataBase.GetBuildModel(houseType), LogoModel.TribeName);
        if (line != Line)
        {
            Say(line, waitsForTap: false);
        }
        _corner = -1;
        Track(target);
    }

    private void FlyTo(Vector3 focus, float zoom)
    {
        focus.Y = 0f;
        MoveToCameraSignal?.Dispatch(focus, CAMERA_SECONDS);
        ZoomToCameraSignal?.Dispatch(zoom, CAMERA_SECONDS, 0f, _zoomStarted);
    }

    private void Say(string line, bool waitsForTap)
    {
        Line = line;
        if (_character != null)
        {
            if (!_character.SceneObject.ActiveSelf || _character.CharacterImage?.Sprite == null)
            {
                if (_character.CharacterImage != null)
                {
                    _character.CharacterImage.Sprite = TutorialArt.Jarl();
                }
                _character.Show();
            }
        }
        if (_dialog == null || _bubbleTemplate == null)
        {
            return;
        }
        _dialog.Show();
        if (_dialog.TextDialogueView == null)
        {
            _dialog.SetTextDialogueView(_bubbleTemplate);
            if (_dialog.TextDialogueView is TypewriterDialogueView made)
            {
                _onBubbleTapped ??= OnBubbleTapped;
                made.Tapped += _onBubbleTapped;
            }
        }
        BaseTextDialogueView bubble = _dialog.TextDialogueView!;
        if (bubble.DialogueText != null)
        {
            bubble.DialogueText.Value = line;
        }
        if (bubble is TypewriterDialogueView typing)
        {
            typing.WaitsForTap = waitsForTap;
        }
        bubble.PlayAnimation(null);
    }

    /// <summary>Keeps the hole, the hand and the guide on the target as the camera, the popups and the window move.</summary>
    private void Track(TutorialTarget target)
    {
        if (canvasRect == null)
        {
            return;
        }
        Matrix4x4 toCanvas = canvasRect.Transform.WorldToLocalMatrix;
        Rect canvas = canvasRect.Rect;
        Camera? camera = Camera.Main;
        Rect avoid = default;
        Rect screen = default;
        bool onScreen = !target.IsNone && target.TryGetScreenRect(camera, out screen);
        BringBack(target, onScreen);
        if (onScreen)
        {
            Rect local = ToCanvas(screen, toCanvas);
            Vector2 point = local.Center;
            NoteRest(screen.Center);
            if (_pointer != null)
            {
                RectTransform pointerRect = _pointer.SceneObject.GetComponent<RectTransform>()!;
                pointerRect.AnchoredPosition = point;
                // Near the bottom the hand comes from above, so it never hangs off the screen.
                bool fromAbove = point.Y - canvas.YMin < 230f;
                pointerRect.LocalRotation = fromAbove ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
            }
            Rect hole = local;
            if (target.TryGetHoleRect(camera, out Rect holeScreen))
            {
                hole = ToCanvas(holeScreen, toCanvas);
            }
            hole = new Rect(hole.X - HOLE_PADDING, hole.Y - HOLE_PADDING, hole.Width + 2f * HOLE_PADDING, hole.Height + 2f * HOLE_PADDING);
            _unmask?.BackgroundMaskImage?.SetHole(hole, HOLE_RADIUS);
            // The hand hangs below a small control, so keep the guide off that too.
            avoid = target.Ui == null ? hole
                : new Rect(local.X - HOLE_PADDING, local.Y - 170f, local.Width + 2f * HOLE_PADDING + 60f, local.Height + 170f + HOLE_PADDING);
        }
        Rect panel = default;
        if (WindowsModel.GetOpenWindows(WindowLayers.Popup) is BaseWindow { Panel: { } open } && open.SceneObject.ActiveInHierarchy
            && TutorialTarget.Of(open).TryGetScreenRect(camera, out Rect panelScreen))
        {
            panel = ToCanvas(panelScreen, toCanvas);
        }
        PlaceGuide(canvas, avoid, panel);
    }

    /// <summary>A target in the village that the player panned out of view for a while is flown back to.</summary>
    private void BringBack(TutorialTarget target, bool onScreen)
    {
        if (onScreen || target.World == null)
        {
            _offScreen = 0f;
            return;
        }
        _offScreen += Time.UnscaledDeltaTime;
        if (_offScreen >= OFF_SCREEN_SECONDS)
        {
            _offScreen = 0f;
            FlyTo(target.World.Bounds.Center, CurrentStep == TutorialStep.SendRaid ? 44f : CurrentStep == TutorialStep.TapShip ? 42f : 38f);
        }
    }

    /// <summary>
    /// Logs where the hand points once it has stayed put for a moment (after a camera flight), in window pixels from
    /// the top left, so a tester or a script driving the game knows where to tap.
    /// </summary>
    private void NoteRest(Vector2 screen)
    {
        if (_restLogged)
        {
            return;
        }
        if (Vector2.DistanceSquared(screen, _lastPoint) > 1f)
        {
            _lastPoint = screen;
            _still = 0f;
            return;
        }
        _still += Time.UnscaledDeltaTime;
        if (_still >= REST_SECONDS)
        {
            _restLogged = true;
            Log.Info("Tutorial: " + CurrentStep + ", the hand rests at " + (int)MathF.Round(screen.X) + " " + (int)MathF.Round(Screen.Height - screen.Y));
        }
    }

    /// <summary>Only the popup the step needs may open; windows the tutorial does not guide are never held back.</summary>
    private void Lock(TutorialStep step)
    {
        if (WindowsTutorialModel == null)
        {
            return;
        }
        WindowsTutorialModel.BlockAll();
        WindowsTutorialModel.UnlockWindows(_freeWindows);
        WindowsTutorialModel.UnlockWindows(step switch
        {
            TutorialStep.TapPlot or TutorialStep.BuyPlot or TutorialStep.BuyUpgrade or TutorialStep.FurnishForTrade => HouseWindows,
            TutorialStep.ChooseTrade => TradeWindows,
            TutorialStep.TapShip or TutorialStep.BuyShip => ShipWindows,
            _ => null,
        });
        WindowsTutorialModel.WindowsBlocked(true);
        _locked = true;
    }

    private void Unlock()
    {
        if (_locked && WindowsTutorialModel != null)
        {
            WindowsTutorialModel.WindowsBlocked(false);
            WindowsTutorialModel.BlockAll();
        }
        _locked = false;
    }

    /// <summary>Every window class the game knows that the tutorial does not guide.</summary>
    private Type[] FreeWindows()
    {
        var free = new List<Type>();
        if (WindowCacheService is WindowCacheService cache)
        {
            foreach (IBaseWindow template in cache.Templates)
            {
                Type t = template.GetType();
                if (Array.IndexOf(GuidedWindows, t) < 0 && !free.Contains(t))
                {
                    free.Add(t);
                }
            }
        }
        return free.ToArray();
    }
}
