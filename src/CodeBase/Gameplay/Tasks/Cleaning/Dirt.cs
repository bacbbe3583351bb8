using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Tasks.Cleaning;

/// <summary>A stain that fades with each click.</summary>
public sealed class Dirt : SceneComponent, IClickReceiver
{
    private const string AlphaProperty = "_Alpha";

    private int _clickCount;
    private int _currentClicks;
    private bool _active;

    public event Action<Dirt>? OnCompleted;
    public event Action<Dirt>? OnClicked;

    public AuthoredEvent CompleteEvent { get; init; } = new();

    public bool IsCompleted { get; private set; }

    public void ReceiveClick(PointerEvent pointer)
    {
        if (!_active)
            return;

        _currentClicks++;
        OnClicked?.Invoke(this);
        SetAlpha(1f - (float)_currentClicks / _clickCount);
        if (_currentClicks < _clickCount)
            return;

        IsCompleted = true;
        OnCompleted?.Invoke(this);
        SceneObject.SetActive(false);
        CompleteEvent.Invoke();
    }

    internal void Reset(int clickCount, bool active)
    {
        (_clickCount, _currentClicks, IsCompleted) = (clickCount, 0, false);
        _active = active;
        SceneObject.SetActive(active);
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha) => Get<Renderer>().Overrides().SetFloat(AlphaProperty, alpha);
}
