namespace Engine.UI;

/// <summary>
/// A component that hears the pointer, on a canvas or on a collider. An event goes to the nearest object, from the one that was hit
/// upwards, that has enabled receivers of its kind.
/// </summary>
public interface IPointerReceiver;

/// <summary>Hears a press and release that both fall on it, of any button.</summary>
public interface IClickReceiver : IPointerReceiver
{
    void ReceiveClick(PointerEvent pointer);
}

/// <summary>Hears a press, and its end wherever that happens.</summary>
public interface IPressReceiver : IPointerReceiver
{
    void ReceivePress(PointerEvent pointer);

    void ReceiveRelease(PointerEvent pointer);
}

/// <summary>Hears the mouse come and go.</summary>
public interface IHoverReceiver : IPointerReceiver
{
    void ReceiveHover(bool isOver);
}

/// <summary>Hears a primary press that travels. A drag is no click.</summary>
public interface IDragReceiver : IPointerReceiver
{
    /// <summary>Hears the mouse's other buttons drag too.</summary>
    bool TakesEveryButton => false;

    void ReceiveDragStart(PointerEvent pointer)
    {
    }

    void ReceiveDrag(PointerEvent pointer);

    void ReceiveDragEnd(PointerEvent pointer)
    {
    }
}

/// <summary>Hears a drag end over it, before the dragged object does.</summary>
public interface IDropReceiver : IPointerReceiver
{
    void ReceiveDrop(PointerEvent pointer);
}

/// <summary>Hears the mouse wheel, in notches.</summary>
public interface IScrollReceiver : IPointerReceiver
{
    void ReceiveScroll(Vector2 notches);
}
