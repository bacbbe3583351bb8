using CodeBase.Utility;
using Engine.Platform;

namespace CodeBase.Input;

/// <summary>Frees and captures the mouse cursor. On a phone it does nothing.</summary>
public interface ICursorProvider
{
    void ShowCursor();

    void HideCursor();

    /// <summary>Freezes the cursor as it is. The last request made meanwhile takes effect on unfreezing.</summary>
    void LockCursor(bool locked);

    /// <summary>Keeps the cursor free for a panel over the game, whatever is asked meanwhile, which takes effect on letting go.</summary>
    void HoldCursor(bool held);
}

/// <inheritdoc cref="ICursorProvider"/>
public sealed class CursorProvider : ICursorProvider
{
    private readonly IPlatformDetector _platformDetector;
    private bool _stateChangesLocked;
    private bool _visibleRequested;
    private bool _isHeld;

    public CursorProvider(IPlatformDetector platformDetector)
    {
        _platformDetector = platformDetector;
        ShowCursor();
    }

    public void ShowCursor() => Request(visible: true);

    public void HideCursor() => Request(visible: false);

    public void LockCursor(bool locked)
    {
        _stateChangesLocked = locked;
        Request(_visibleRequested);
    }

    public void HoldCursor(bool held)
    {
        _isHeld = held;
        Request(_visibleRequested);
    }

    private void Request(bool visible)
    {
        _visibleRequested = visible;
        if (_platformDetector.IsMobile || _stateChangesLocked)
            return;

        visible |= _isHeld;
        Display.Current.IsCursorLocked = !visible;
        Display.Current.IsCursorVisible = visible;
    }
}
