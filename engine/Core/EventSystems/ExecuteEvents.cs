using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.EventSystems;

/// <summary>Delivers pointer events to the handlers on an object or the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    /// <summary>Calls <paramref name="call"/> on every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when one was found.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (EngineObject.IsMissing(target))
        {
            return false;
        }

        var found = false;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is T handler && IsLive(handler))
            {
                found = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"[EventSystem] {typeof(T).Name} on '{target.Name}' threw: {e.Message}");
                }

                if (target.IsDestroyed)
                {
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>Delivers to the nearest object at or above <paramref name="root"/> with a handler; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, data, call);
        }

        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class
    {
        if (EngineObject.IsMissing(root))
        {
            return null;
        }

        for (var t = root.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is T handler && IsLive(handler))
                {
                    return go;
                }
            }
        }

        return null;
    }

    private static bool IsLive(object handler) => handler switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        Component c => !c.IsDestroyed,
        _ => true,
    };
}
