using CodeBase.Messages;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility;
using CodeBase.Utility.Localization;

namespace CodeBase.Interactive;

/// <summary>
/// Allows clicks while it is on, within reach of the camera, unless a guard forbids them. On a touch screen a finger reaches whatever it
/// taps, however far off, so a tap on a thing out of reach, which a newcomer expects to work, is answered with the way to use it, where
/// the run has lines to say.
/// </summary>
public sealed class InteractiveSystem(IMainCamera mainCamera, IPlatformDetector platformDetector, IEnumerable<IMessageSystem> lines)
    : IInteractionHandler, IInteractiveSystem
{
    private const float Reach = 3f;

    private static readonly LocalizedStringWrapper TooFar = new("Hud", "TooFar");

    private bool _isActive;

    public void SetActive(bool active) => _isActive = active;

    public bool CanInteract(InteractiveComponent component) => _isActive && IsInReach(component) && IsAllowed(component);

    public void Refuse(InteractiveComponent component)
    {
        if (platformDetector.IsMobile && _isActive && component.IsActiveAndEnabled && !IsInReach(component) && IsAllowed(component)
            && lines.FirstOrDefault() is { } messages)
            messages.Say(TooFar).Forget();
    }

    // A door is reached where a guest would put a hand to it, at its opening or its leaf, and not at its foot.
    private bool IsInReach(InteractiveComponent component)
    {
        var eye = mainCamera.Camera.Transform.Position;
        var at = component.Find<DoorComponent>() is { } door ? door.NearestTo(eye) : component.Transform.Position;
        return Vector3.DistanceSquared(at, eye) <= Reach * Reach;
    }

    private static bool IsAllowed(InteractiveComponent component)
    {
        var guards = component.InteractionGuards;
        for (var i = 0; i < guards.Count; i++)
        {
            if (!guards[i].CanInteract(component))
                return false;
        }

        return true;
    }
}
