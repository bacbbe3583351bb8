using Engine.Input;

namespace Engine.UI;

/// <summary>Lets a key press the widget on this object, while that is shown and no <see cref="FocusGroup"/> has the keys.</summary>
public sealed class Shortcut : SceneComponent
{
    [ShortForm]
    public required Control[] Keys { get; init; }

    protected internal override void OnUpdate()
    {
        foreach (var key in Keys)
        {
            if (World.Get<InputSystem>().WasPressedThisFrame(key) && UiSystem.IsShown(Transform) && !World.Get<UiEvents>().IsMenuOpen)
                Get<Widget>().Submit();
        }
    }
}
