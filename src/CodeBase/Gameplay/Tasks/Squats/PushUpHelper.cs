using Engine.UI;

namespace CodeBase.Gameplay.Tasks.Squats;

/// <summary>What the player clicks to do a repetition.</summary>
public sealed class PushUpHelper : SceneComponent, IClickReceiver
{
    private bool _active;

    public event Action? OnClick;

    public void SetActive(bool active)
    {
        _active = active;
        SceneObject.SetActive(active);
    }

    public void ReceiveClick(PointerEvent pointer)
    {
        if (_active)
            OnClick?.Invoke();
    }
}
