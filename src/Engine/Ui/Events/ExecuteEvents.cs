namespace Kiln.Ui;

/// <summary>
/// Delivers pointer callbacks to the components of an object. A callback goes to the first object, from the
/// hit element up through its parents, that has an enabled component handling it; every such component on that
/// object gets it. A handler that throws is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>True when the component is enabled and handles the callback.</summary>
    public static bool Handles(Component c, PointerEventKind kind) => c.IsActiveAndEnabled && kind switch
    {
        PointerEventKind.PointerDown => c is IPointerDownHandler,
        PointerEventKind.PointerUp => c is IPointerUpHandler,
        PointerEventKind.PointerClick => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        PointerEventKind.PointerEnter => c is IPointerEnterHandler,
        PointerEventKind.PointerExit => c is IPointerExitHandler,
        _ => false,
    };

    /// <summary>True when the object itself has a handler for the callback.</summary>
    public static bool HasHandler(SceneObject obj, PointerEventKind kind)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (Handles(obj.GetComponentAt(i), kind))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object, from <paramref name="start"/> up, that would take the callback; null when none.</summary>
    public static SceneObject? GetEventHandler(SceneObject? start, PointerEventKind kind)
    {
        for (SceneObject? o = start; o != null; o = o.Transform.Parent?.SceneObject)
        {
            if (o.ActiveInHierarchy && HasHandler(o, kind))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Calls every handler of the callback on the object; false when it has none.</summary>
    public static bool Execute(SceneObject obj, PointerEventKind kind, PointerEventData data)
    {
        bool any = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (!Handles(c, kind))
            {
                continue;
            }
            any = true;
            try
            {
                Call(c, kind, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, kind + " handler of " + c + " threw; the event goes on to the others");
            }
        }
        return any;
    }

    /// <summary>Finds the handling object from <paramref name="start"/> up and calls it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy(SceneObject? start, PointerEventKind kind, PointerEventData data)
    {
        SceneObject? target = GetEventHandler(start, kind);
        if (target != null)
        {
            Execute(target, kind, data);
        }
        return target;
    }

    private static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
            case PointerEventKind.Scroll: ((IScrollHandler)c).OnScroll(data); break;
            case PointerEventKind.PointerEnter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.PointerExit: ((IPointerExitHandler)c).OnPointerExit(data); break;
        }
    }
}
