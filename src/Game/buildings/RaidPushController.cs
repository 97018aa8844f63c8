using Core.Signals;
using Kiln;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// A second raid button, independent of the city hall's: shown while a warrior stands at one of its action points
/// (or as soon as one arrives); a tap hands every standing warrior out through <see cref="OnCapture"/>.
/// </summary>
public class RaidPushController : Component
{
    public TabOnButton? tabOnButton;
    public List<ActionPoint> actionPoints = new();

    private Action? _onClick;
    private Action? _completeWaitCharacters;
    private bool _waiting;

    /// <summary>Carries each warrior taken from a point by a tap.</summary>
    public Signal<Warrior> OnCapture { get; } = new();

    protected override void Start()
    {
        _onClick ??= OnClick;
        tabOnButton?.OnClickSignal.AddListener(_onClick);
        CheckNpc();
    }

    protected override void OnDestroy()
    {
        if (_onClick != null) tabOnButton?.OnClickSignal.RemoveListener(_onClick);
        StopWaiting();
    }

    /// <summary>The first point nobody stands at or walks to, or null.</summary>
    public ActionPoint? GetFreePoint()
    {
        foreach (ActionPoint point in actionPoints)
        {
            if (point.IsFree()) return point;
        }
        return null;
    }

    public void ShowTabButton() => tabOnButton?.ShowButton();

    private void CheckNpc()
    {
        foreach (ActionPoint point in actionPoints)
        {
            if (point.IsCharacterOnPoint)
            {
                ShowTabButton();
                return;
            }
        }
        if (_waiting)
        {
            return;
        }
        _completeWaitCharacters ??= CompleteWaitCharacters;
        foreach (ActionPoint point in actionPoints) point.OnCompleteWalk.AddListener(_completeWaitCharacters);
        _waiting = true;
    }

    private void CompleteWaitCharacters()
    {
        StopWaiting();
        ShowTabButton();
    }

    private void StopWaiting()
    {
        if (!_waiting)
        {
            return;
        }
        foreach (ActionPoint point in actionPoints) point.OnCompleteWalk.RemoveListener(_completeWaitCharacters!);
        _waiting = false;
    }

    private void OnClick()
    {
        foreach (ActionPoint point in actionPoints)
        {
            if (!point.IsCharacterOnPoint) continue;
            if (point.Warrior != null) OnCapture.Dispatch(point.Warrior);
            point.DoFree();
        }
        CheckNpc();
    }
}
