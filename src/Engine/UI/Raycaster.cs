namespace Engine.UI;

/// <summary>While enabled, finds what the pointer is over in the scene. Canvases come first; of the rest, the nearest hit wins.</summary>
public abstract class Raycaster : SceneComponent
{
    public abstract PointerHit? Raycast(Vector2 screenPoint);

    protected override void OnEnabled() => World.Get<UiEvents>().Raycasters.Add(this);

    protected override void OnDisabled() => World.Get<UiEvents>().Raycasters.Remove(this);
}
