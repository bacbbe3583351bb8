using CodeBase.Utility.UI;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>
/// The login: a password typed and sent by the button or Enter, or a rewarded ad watched in its place. The field takes the keys as
/// soon as the login shows, so that a first letter is typed rather than heard as an action; Esc leaves the field, and a second Esc
/// the terminal, which a line says once the field is left. A wrong password is cleared from the field, which goes on taking the keys.
/// </summary>
public sealed class UnlockScreen : UiPanel
{
    public event Action<string>? OnTryLogin;

    public event Action? OnRewardLogin;

    public TextField? InputField { get; init; }

    public Button? LoginBtn { get; init; }

    public Button? RewardBtn { get; init; }

    /// <summary>
    /// Says that a password was wrong; hidden again once the field is typed into or the screen opens anew. Its line keeps its room
    /// while hidden when it is a child of a sized object, so that the buttons below stay where they are.
    /// </summary>
    public SceneObject? InvalidMessage { get; init; }

    /// <summary>Says that Esc now leaves the terminal, while the field takes no keys; it may share the wrong password's room.</summary>
    public SceneObject? LeaveNote { get; init; }

    public override void Show()
    {
        base.Show();
        InvalidMessage?.SetActive(false);
        InputField?.BeginTyping();
    }

    public void ShowInvalid()
    {
        if (InputField.IsAlive)
        {
            InputField.Text = "";
            InputField.BeginTyping();
        }

        InvalidMessage?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (LeaveNote is null)
            return;

        var isLeft = !Application.Current.IsMobile && InputField.IsAlive && !InputField.IsTyping;
        if (isLeft && !LeaveNote.IsActiveSelf)
            InvalidMessage?.SetActive(false);
        LeaveNote.SetActive(isLeft);
    }

    /// <summary>Whether it has every part that it works with, without the garbage of <see cref="Missing"/>.</summary>
    public bool IsWhole => InputField.IsAlive && LoginBtn.IsAlive && RewardBtn.IsAlive;

    /// <summary>The names of the parts that it lacks.</summary>
    public IEnumerable<string> Missing()
    {
        if (!InputField.IsAlive)
            yield return "unlockScreen's inputField";
        if (!LoginBtn.IsAlive)
            yield return "unlockScreen's loginBtn";
        if (!RewardBtn.IsAlive)
            yield return "unlockScreen's rewardBtn";
    }

    protected override void OnCreated()
    {
        LoginBtn?.Clicked += TryLogin;
        RewardBtn?.Clicked += RewardLogin;
        InputField?.Submitted += Submit;
        InputField?.Changed += Typed;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        LoginBtn?.Clicked -= TryLogin;
        RewardBtn?.Clicked -= RewardLogin;
        InputField?.Submitted -= Submit;
        InputField?.Changed -= Typed;
    }

    private void TryLogin() => OnTryLogin?.Invoke(InputField?.Text ?? "");

    private void Submit(string text) => OnTryLogin?.Invoke(text);

    private void RewardLogin() => OnRewardLogin?.Invoke();

    private void Typed(string text) => InvalidMessage?.SetActive(false);
}
