using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>The base of every screen. With a canvas it hides by that and keeps running; without, its object is switched off.</summary>
public class UiPanel : SceneComponent
{
    private bool _isDestroyed;

    /// <summary>Unless authored, the canvas on the panel's own object.</summary>
    [Authored]
    public Canvas? Canvas { get; set; }

    public virtual void Show()
    {
        if (Canvas.IsAlive)
            Canvas.Enabled = true;
        else if (SceneObject.IsAlive)
            SceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        if (Canvas.IsAlive)
            Canvas.Enabled = false;
        else if (!_isDestroyed)
            SceneObject.SetActive(false);
    }

    protected override void OnAuthored() => Canvas ??= Find<Canvas>();

    protected override void OnDestroyed() => _isDestroyed = true;
}
