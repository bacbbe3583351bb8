using CodeBase.Utility;
using Engine.Input;
using Engine.UI;

namespace CodeBase.Input.Listeners;

/// <summary>Keeps the pointer's state for a tick to read. Call <see cref="UpdatePointerState"/> first in each tick.</summary>
public abstract class PointerListener(IPlatformDetector platformDetector) : GameplayActionsListener
{
    private Vector2 _prevPointerPosition;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;

    protected IPlatformDetector PlatformDetector { get; } = platformDetector;

    protected bool HasPointer { get; private set; } = true;

    protected Vector2 PointerPosition { get; private set; }

    /// <summary>Where the pointer went down last, which a quick drag may have left before the frame that hears of the press.</summary>
    protected Vector2 PressPosition { get; private set; }

    protected Vector2 PointerDelta { get; private set; }

    protected bool PointerDownThisFrame { get; private set; }

    protected bool PointerUpThisFrame { get; private set; }

    public override void OnPointerPos(InputContext context)
    {
        if (context.IsPerformed)
            PointerPosition = context.Value;
    }

    // The action performs on the release as well as on the press; only its start is a press.
    public override void OnHasPointer(InputContext context)
    {
        if (context.IsStarted)
            (HasPointer, _pressedThisFrame, PressPosition) = (true, true, PointerPosition);
        if (context.IsCanceled)
            (HasPointer, _releasedThisFrame) = (false, true);
    }

    protected void UpdatePointerState()
    {
        (PointerDownThisFrame, PointerUpThisFrame) = (_pressedThisFrame, _releasedThisFrame);
        _pressedThisFrame = _releasedThisFrame = false;
        PointerDelta = PointerPosition - _prevPointerPosition;
        _prevPointerPosition = PointerPosition;
    }

    protected bool IsPointerOverUIObject() => World.Current.Get<UiEvents>().IsOverPanel(PointerPosition);
}
