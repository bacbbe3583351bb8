using Engine.Input;

namespace Engine.UI;

/// <summary>Lets a key press the widget on this object, while that is shown and no other <see cref="FocusGroup"/> has the keys.</summary>
public sealed class Shortcut : SceneComponent
{
    [ShortForm]
    public required Control[] Keys { get; init; }

    private bool IsShutOut => World.Get<UiEvents>().IsMenuOpen && FindInParents<FocusGroup>() is not { Joins: true };

    protected internal override void OnUpdate()
    {
        foreach (var key in Keys)
        {
            if (World.Get<InputSystem>().WasPressedThisFrame(key) && UiSystem.IsShown(Transform) && !IsShutOut)
                Get<Widget>().Submit();
        }
    }
}
