using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Input.Mobile;

/// <summary>The on-screen controls for walking and sitting.</summary>
public sealed class MobileInput : UiPanel
{
    /// <summary>The movement control: a touch that begins here does not turn the view. Unless authored, the whole panel.</summary>
    [Authored]
    public UiRect? RectTransform { get; set; }

    public required Transform LeftStick { get; init; }

    public required JoystickHelper JoystickHelper { get; init; }

    public required SceneObject StickParent { get; init; }

    public required SceneObject SitBtn { get; init; }

    public void SetActiveInput(bool active)
    {
        StickParent.SetActive(active);
        SitBtn.SetActive(active);
    }

    public override void Show()
    {
        base.Show();
        SetActiveInput(true);
    }

    public override void Hide()
    {
        base.Hide();
        SetActiveInput(false);
    }

    public void ResetMovement()
    {
        JoystickHelper.ResetHelper();
        LeftStick.LocalPosition = Vector3.Zero;
    }

    protected override void OnCreated() => RectTransform ??= UiRect.Of(SceneObject);
}
