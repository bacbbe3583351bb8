using CodeBase.Player.PlayerComponents;

namespace CodeBase.Interactive;

/// <summary>Allows clicks while it is on, within reach of the camera, unless a guard forbids them.</summary>
public sealed class InteractiveSystem(IMainCamera mainCamera) : IInteractionHandler, IInteractiveSystem
{
    private const float Reach = 3f;

    private bool _isActive;

    public void SetActive(bool active) => _isActive = active;

    public bool CanInteract(InteractiveComponent component)
    {
        if (!_isActive || Vector3.DistanceSquared(component.Transform.Position, mainCamera.Camera.Transform.Position) > Reach * Reach)
            return false;

        var guards = component.InteractionGuards;
        for (var i = 0; i < guards.Count; i++)
        {
            if (!guards[i].CanInteract(component))
                return false;
        }

        return true;
    }
}
