namespace CodeBase.Interactive;

/// <summary>A component that can forbid clicks on its object and on those below it.</summary>
public interface IInteractionGuard
{
    bool CanInteract(InteractiveComponent component);
}
