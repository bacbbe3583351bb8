namespace Engine.UI;

/// <summary>A component that lives in its object's <see cref="UiRect"/>.</summary>
public abstract class UiElement : SceneComponent
{
    public UiRect Rect => field ??= UiRect.Of(SceneObject);
}
