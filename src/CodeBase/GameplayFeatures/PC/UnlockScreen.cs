using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The login: a password typed and sent by the button or Enter, or a rewarded ad watched in its place.</summary>
public sealed class UnlockScreen : UiPanel
{
    public event Action<string>? OnTryLogin;

    public event Action? OnRewardLogin;

    public required TextField InputField { get; init; }

    public required Button LoginBtn { get; init; }

    public required Button RewardBtn { get; init; }

    /// <summary>Says that a password was wrong; hidden again once the field is typed into or the screen opens anew.</summary>
    public SceneObject? InvalidMessage { get; init; }

    public override void Show()
    {
        base.Show();
        InvalidMessage?.SetActive(false);
    }

    public void ShowInvalid() => InvalidMessage?.SetActive(true);

    protected override void OnCreated()
    {
        LoginBtn.Clicked += TryLogin;
        RewardBtn.Clicked += RewardLogin;
        InputField.Submitted += Submit;
        InputField.Changed += Typed;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        LoginBtn.Clicked -= TryLogin;
        RewardBtn.Clicked -= RewardLogin;
        InputField.Submitted -= Submit;
        InputField.Changed -= Typed;
    }

    private void TryLogin() => OnTryLogin?.Invoke(InputField.Text);

    private void Submit(string text) => OnTryLogin?.Invoke(text);

    private void RewardLogin() => OnRewardLogin?.Invoke();

    private void Typed(string text) => InvalidMessage?.SetActive(false);
}
