/*
 * Turns one pointer's state into handler calls, with what must be remembered between calls kept in
 * the PointerEventData passed in. Press records the press, click and drag targets, Drag may turn
 * that press into a drag, and Release notifies the targets and then clears them. Drag and Release
 * return at once unless Press has set IsPressed. The caller fills in position, delta and current
 * raycast beforehand; Scroll is the exception and casts its own ray. Hover works apart from
 * presses, comparing the new object with PointerEnter.
 */
namespace Kiln.Ui;

/// <summary>The press, drag, release, scroll and hover rules of the event system, for one pointer at a time.</summary>
internal static class Pointers
{
    public static void Press(EventSystem system, PointerEventData data)
    {
        // The instance is reused, so a Used mark left by an earlier event has to go before
        // handlers see this one.
        data.Reset();
        SceneObject? hit = data.PointerCurrentRaycast.SceneObject;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Delta = Vector2.Zero;

        // Pressing anywhere moves the keyboard selection: onto the pressed text field, or off everything.
        system.SetSelectedGameObject(SelectableUnder(hit));

        // The object that handles pointer-down takes the press; if none does, the click handler
        // found from the hit stands in, so click counting and pointer-up still have a target.
        SceneObject? press = ExecuteEvents.ExecuteHierarchy(hit, PointerEventKind.PointerDown, data)
            ?? ExecuteEvents.GetEventHandler(hit, PointerEventKind.PointerClick);
        float now = Time.UnscaledTime;
        // A press on the object of the last release, within DoubleClickSeconds of the last press,
        // counts 2, then 3 and so on; a longer gap or another object starts again at 1. A press
        // given up to a drag leaves LastPress null, so it also restarts the count.
        data.ClickCount = press != null && press == data.LastPress && now - data.ClickTime < EventSystem.DoubleClickSeconds
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;
        data.PointerPress = press;
        // Looked up apart from the press target, because the object taking pointer-down need not
        // be the one that handles clicks; Release compares against this one.
        data.PointerClick = ExecuteEvents.GetEventHandler(hit, PointerEventKind.PointerClick);
        data.PointerDrag = ExecuteEvents.GetEventHandler(hit, PointerEventKind.Drag);
        if (data.PointerDrag != null)
        {
            SceneObject drag = data.PointerDrag;
            // Tells the drag target's active components at press time, before any movement. They
            // are called directly because PointerEventKind has no member for this callback.
            for (int i = 0; i < drag.ComponentCount; i++)
            {
                if (drag.GetComponentAt(i) is IInitializePotentialDragHandler h && drag.GetComponentAt(i).IsActiveAndEnabled)
                {
                    h.OnInitializePotentialDrag(data);
                }
            }
        }
    }

    public static void Drag(EventSystem system, PointerEventData data)
    {
        if (!data.IsPressed)
        {
            return;
        }
        // The limit is inclusive: with a threshold of 10, a press at (100, 100) that moves to
        // (106, 108) is exactly 10 away and counts. Coming back does not restore the click, since
        // EligibleForClick is set again only by the next press.
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= system.DragThreshold)
        {
            // Past the threshold the press is a drag, never a click, handler or not.
            data.EligibleForClick = false;
            if (data.PointerDrag != null && !data.PointerDrag.IsDestroyed)
            {
                data.Dragging = true;
                ExecuteEvents.Execute(data.PointerDrag, PointerEventKind.BeginDrag, data);
                // When one object takes both press and drag it keeps the press, and gets its
                // pointer-up from Release.
                if (data.PointerPress != null && data.PointerPress != data.PointerDrag && !data.PointerPress.IsDestroyed)
                {
                    // A button inside a scroll view lets go of its press once the list starts moving.
                    ExecuteEvents.Execute(data.PointerPress, PointerEventKind.PointerUp, data);
                    data.PointerPress = null;
                }
            }
        }
        // Not an else branch: the call that begins a drag also sends its first Drag event if the
        // pointer moved. A pointer at rest sends none.
        if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag != null && !data.PointerDrag.IsDestroyed)
        {
            ExecuteEvents.Execute(data.PointerDrag, PointerEventKind.Drag, data);
        }
    }

    public static void Release(EventSystem system, PointerEventData data, bool cancelled)
    {
        if (!data.IsPressed)
        {
            return;
        }
        // Cleared before the handlers run, so they see the button as up and a nested Release for
        // this pointer returns early.
        data.IsPressed = false;
        // A cancelled release has no hit and so no click, but pointer-up and end-drag still go
        // out, letting handlers undo their pressed or dragging state.
        SceneObject? hit = cancelled ? null : data.PointerCurrentRaycast.SceneObject;
        if (data.PointerPress != null && !data.PointerPress.IsDestroyed)
        {
            ExecuteEvents.Execute(data.PointerPress, PointerEventKind.PointerUp, data);
        }
        SceneObject? clickHere = ExecuteEvents.GetEventHandler(hit, PointerEventKind.PointerClick);
        // Compares click handlers, not the elements hit: pressing a button's label and releasing
        // over its icon still clicks when both lead to the same handler.
        if (!cancelled && data.EligibleForClick && clickHere != null && clickHere == data.PointerClick)
        {
            ExecuteEvents.Execute(clickHere, PointerEventKind.PointerClick, data);
        }
        // Destruction is checked here rather than once at the top, because the pointer-up and
        // click handlers just run may have destroyed the drag target.
        if (data.Dragging && data.PointerDrag != null && !data.PointerDrag.IsDestroyed)
        {
            ExecuteEvents.Execute(data.PointerDrag, PointerEventKind.EndDrag, data);
        }
        data.Dragging = false;
        data.EligibleForClick = false;
        // Must be copied before PointerPress is cleared; the next Press reads it to count clicks.
        data.LastPress = data.PointerPress;
        data.PointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
    }

    public static void Scroll(EventSystem system, PointerEventData data, Vector2 position, float notches)
    {
        // Uses the given position and leaves the pointer's stored position and current raycast as
        // they were.
        RaycastResult hit = system.Raycast(position);
        data.ScrollDelta = new Vector2(0f, notches);
        ExecuteEvents.ExecuteHierarchy(hit.SceneObject, PointerEventKind.Scroll, data);
        // Zeroed again so that later events on this reused instance do not carry old wheel
        // movement.
        data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Exit to what the pointer left, enter to what it reached, sparing the parents both share.</summary>
    public static void Hover(PointerEventData data, SceneObject? now)
    {
        SceneObject? before = data.PointerEnter;
        if (before != null && before.IsDestroyed)
        {
            before = null;
        }
        if (now == before)
        {
            return;
        }
        // Stored before the callbacks, so exit and enter handlers both read the new object.
        data.PointerEnter = now;
        // Exits run first, from the inner object outwards. Moving from child B to child C of panel
        // A exits B and enters C while A hears nothing; moving from B to A only exits B.
        for (SceneObject? o = before; o != null; o = Up(o))
        {
            if (!IsSelfOrAncestor(o, now) && ExecuteEvents.HasHandler(o, PointerEventKind.PointerExit))
            {
                ExecuteEvents.Execute(o, PointerEventKind.PointerExit, data);
            }
        }
        for (SceneObject? o = now; o != null; o = Up(o))
        {
            if (!IsSelfOrAncestor(o, before) && ExecuteEvents.HasHandler(o, PointerEventKind.PointerEnter))
            {
                ExecuteEvents.Execute(o, PointerEventKind.PointerEnter, data);
            }
        }
    }

    /// <summary>
    /// Walks from the hit towards the root and returns the first object with an active
    /// ISelectHandler; null, when there is none, clears the selection.
    /// </summary>
    private static SceneObject? SelectableUnder(SceneObject? hit)
    {
        for (SceneObject? o = hit; o != null; o = Up(o))
        {
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is ISelectHandler && o.GetComponentAt(i).IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="candidate"/> is <paramref name="of"/> or one of its parents.</summary>
    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (SceneObject? o = of; o != null; o = Up(o))
        {
            if (o == candidate)
            {
                return true;
            }
        }
        return false;
    }

    private static SceneObject? Up(SceneObject o) => o.Transform.Parent?.SceneObject;
}
