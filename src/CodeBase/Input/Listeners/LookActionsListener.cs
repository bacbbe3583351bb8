using CodeBase.Input.Mobile;
using CodeBase.Utility;
using Engine.Input;
using Engine.Platform;

namespace CodeBase.Input.Listeners;

/// <summary>Hears the mouse and the right stick or, on a phone, the finger that is not walking.</summary>
public abstract class LookActionsListener(IPlatformDetector platformDetector, IMobileDeadZone deadZone) : GameplayActionsListener
{
    // A pointer's travel is a distance, not a rate, so it turns the view as far at any frame rate as it does at 60.
    private const float PointerSeconds = 1f / 60f;

    // A full tilt turns 180 degrees a second at the default sensitivity of 10.
    private const float StickGain = 18f;

    private bool _touch0IsLook = true;
    private bool _touch0IsOurs = true;

    /// <summary>Within <see cref="OnLook(Vector2)"/>: what to multiply the vector by, in place of the frame time.</summary>
    protected float LookSeconds { get; private set; }

    protected bool HasPointer { get; private set; } = true;

    /// <summary>
    /// Whether the mouse turns the view while the cursor is free. Where a card or a panel frees it, the mouse is on its way to
    /// a button and must not swing the view behind it.
    /// </summary>
    protected virtual bool LooksWithFreeCursor => false;

    /// <summary>
    /// Whether a finger put down now is one to look with. One put down while the view is not this listener's to turn, as in a small
    /// game, turns nothing until it is lifted, even once the view is, so that a drag that ended a game does not go on to swing it.
    /// </summary>
    protected virtual bool TakesNewTouches => true;

    public override void OnLook(InputContext context)
    {
        if (!platformDetector.IsMobile && (context.Control.IsStick || LooksWithFreeCursor || Display.Current.IsCursorLocked))
            Look(context);
    }

    public override void OnTouch0(InputContext context)
    {
        if (!context.IsCanceled && deadZone.ScreenRect is { IsAlive: true } movementControl)
            _touch0IsLook = !movementControl.Contains(context.Value);
    }

    public override void OnTouch0Delta(InputContext context)
    {
        if (platformDetector.IsMobile && _touch0IsLook && _touch0IsOurs)
            Look(context);
    }

    public override void OnTouch1Delta(InputContext context)
    {
        if (platformDetector.IsMobile && !_touch0IsLook)
            Look(context);
    }

    // Only a finger's press starts the pointer's action; one still held when the action comes back after a pause or a game does not.
    public override void OnHasPointer(InputContext context)
    {
        if (!platformDetector.IsMobile)
            HasPointer = !context.IsCanceled;
        else if (context.IsStarted)
            _touch0IsOurs = TakesNewTouches;
    }

    /// <summary>
    /// Once in each frame in which a pointer travels or the stick is tilted. The angle is
    /// <paramref name="lookVector"/> × sensitivity × <see cref="LookSeconds"/>.
    /// </summary>
    protected abstract void OnLook(Vector2 lookVector);

    private void Look(InputContext context)
    {
        if (!context.IsPerformed)
            return;

        var isStick = context.Control.IsStick;
        LookSeconds = isStick ? Time.Delta : PointerSeconds;
        OnLook(isStick ? context.Value * StickGain : context.Value);
    }
}
