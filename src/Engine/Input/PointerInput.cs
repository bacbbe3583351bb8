namespace Engine.Input;

/// <summary>What a mouse or a finger has just done.</summary>
public enum PointerPhase
{
    Moved,
    Pressed,
    Released,

    /// <summary>Let go without meaning it, as when the window loses focus: this is no click.</summary>
    Canceled,
    Scrolled,
}

/// <summary>A finger is always the primary button.</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>One act of one pointer. Fingers count from 0; the mouse is <see cref="MouseId"/>.</summary>
internal readonly record struct PointerInput(
    int Id,
    PointerPhase Phase,
    Vector2 Position,
    PointerButton Button = PointerButton.Primary,
    Vector2 Scroll = default)
{
    public const int MouseId = -1;
}
