using System.Diagnostics.CodeAnalysis;
using CodeBase.Utility.UI;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>
/// The office terminal's screen: the login, and once past it a desktop with three applications, one open at a time. It only shows and
/// reports; <see cref="PcSystem"/> decides what a login or an application does. One that lacks any of its parts says once which, and
/// is never shown.
/// </summary>
public sealed class PcView : UiPanel
{
    public event Action? OnDeliveryOrdered;

    public event Action? OnPasswordReceived;

    public event Action? OnDistractBlogger;

    public event Action? OnRewardLogin;

    public event Action<string>? OnTryLogin;

    /// <summary>The player shut the terminal by its own button.</summary>
    public event Action? OnClose;

    public Button? DeliveryButton { get; init; }

    public Button? PasswordButton { get; init; }

    public Button? ChatButton { get; init; }

    /// <summary>The name of the child of each application's button that is shown while its window is open.</summary>
    public string ChosenMark { get; init; } = "";

    public Button? CloseButton { get; init; }

    public DesktopView? DesktopView { get; init; }

    public ChatView? ChatPanel { get; init; }

    public PasswordView? PasswordPanel { get; init; }

    public DeliveryView? DeliveryPanel { get; init; }

    public UnlockScreen? UnlockScreen { get; init; }

    /// <summary>Told of a wrong password by the trigger <see cref="ParameterName"/>.</summary>
    public Animator? MessageAnimator { get; init; }

    public string ParameterName { get; init; } = "show";

    public AudioSource? MessageSource { get; init; }

    public AudioClip? MessageClip { get; init; }

    /// <summary>Played on <see cref="MessageSource"/>, as the wrong-password sound is.</summary>
    public AudioClip? KeyClip { get; init; }

    public AudioClip? LoginClip { get; init; }

    public AudioClip? OpenAppClip { get; init; }

    /// <summary>Whether it has every part that it works with; only then is it wired and shown.</summary>
    [MemberNotNullWhen(true, nameof(DeliveryButton), nameof(PasswordButton), nameof(ChatButton), nameof(DesktopView), nameof(ChatPanel),
        nameof(PasswordPanel), nameof(DeliveryPanel), nameof(UnlockScreen))]
    public bool IsWhole =>
        DeliveryButton.IsAlive && PasswordButton.IsAlive && ChatButton.IsAlive && DesktopView.IsAlive && ChatPanel.IsAlive && PasswordPanel.IsAlive
        && DeliveryPanel.IsAlive && UnlockScreen.IsAlive && ChatPanel.IsWhole && PasswordPanel.IsWhole && DeliveryPanel.IsWhole && UnlockScreen.IsWhole;

    /// <summary>The login when logged out, and the delivery application when logged in.</summary>
    public void ShowPcView(bool loggedIn)
    {
        if (!IsWhole)
            return;

        Show();
        if (loggedIn)
            ShowDeliveryPanel();
        else
            UnlockScreen.Show();
    }

    /// <summary>Shows the panel with nothing open on it.</summary>
    public override void Show()
    {
        if (!IsWhole)
            return;

        HideAllPanels();
        base.Show();
    }

    public void HideAllPanels()
    {
        DesktopView?.Hide();
        ChatPanel?.Hide();
        PasswordPanel?.Hide();
        DeliveryPanel?.Hide();
        UnlockScreen?.Hide();
    }

    public void ShowDeliveryPanel() => ShowOnDesktop(DeliveryPanel);

    public void ShowPasswordPanel() => ShowOnDesktop(PasswordPanel);

    public void ShowChatPanel() => ShowOnDesktop(ChatPanel);

    /// <summary>Shown and heard in place of the login, which is gone for good.</summary>
    public void ShowLoggedIn()
    {
        if (!IsWhole)
            return;

        Show();
        ShowDeliveryPanel();
        Play(LoginClip);
    }

    public void ShowInvalidMessage()
    {
        UnlockScreen?.ShowInvalid();
        MessageAnimator?.SetTrigger(ParameterName);
        Play(MessageClip);
    }

    public void SetPassword(IReadOnlyList<int> numbers) => PasswordPanel?.SetPassword(numbers);

    /// <summary>The names of the parts that it lacks, its applications' and login's among them.</summary>
    public List<string> Missing()
    {
        List<string> missing = [];
        Note(DeliveryButton, "deliveryButton");
        Note(PasswordButton, "passwordButton");
        Note(ChatButton, "chatButton");
        Note(DesktopView, "desktopView");
        Note(ChatPanel, "chatPanel");
        Note(PasswordPanel, "passwordPanel");
        Note(DeliveryPanel, "deliveryPanel");
        Note(UnlockScreen, "unlockScreen");
        missing.AddRange(ChatPanel.IfAlive()?.Missing() ?? []);
        missing.AddRange(PasswordPanel.IfAlive()?.Missing() ?? []);
        missing.AddRange(DeliveryPanel.IfAlive()?.Missing() ?? []);
        missing.AddRange(UnlockScreen.IfAlive()?.Missing() ?? []);
        return missing;

        void Note(EngineObject? part, string name)
        {
            if (!part.IsAlive)
                missing.Add(name);
        }
    }

    protected override void OnCreated()
    {
        if (!IsWhole)
        {
            World.Log.Warning($"PcView on {Name} has no {string.Join(", ", Missing())}: the terminal does nothing.", this);
            return;
        }

        DeliveryButton.Clicked += OpenDelivery;
        PasswordButton.Clicked += OpenPassword;
        ChatButton.Clicked += OpenChat;
        CloseButton?.Clicked += Close;
        UnlockScreen.InputField?.Changed += Typed;
        DeliveryPanel.OnDeliveryButtonClick += OrderDelivery;
        PasswordPanel.OnPasswordReceived += ReceivePassword;
        ChatPanel.OnDistractBlogger += DistractBlogger;
        UnlockScreen.OnTryLogin += TryLogin;
        UnlockScreen.OnRewardLogin += RewardLogin;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!IsWhole)
            return;

        DeliveryButton.Clicked -= OpenDelivery;
        PasswordButton.Clicked -= OpenPassword;
        ChatButton.Clicked -= OpenChat;
        CloseButton?.Clicked -= Close;
        UnlockScreen.InputField?.Changed -= Typed;
        DeliveryPanel.OnDeliveryButtonClick -= OrderDelivery;
        PasswordPanel.OnPasswordReceived -= ReceivePassword;
        ChatPanel.OnDistractBlogger -= DistractBlogger;
        UnlockScreen.OnTryLogin -= TryLogin;
        UnlockScreen.OnRewardLogin -= RewardLogin;
    }

    // Whichever way a window opened or closed, by its button, by the login or by its own close button.
    protected override void OnUpdate()
    {
        if (!IsWhole || ChosenMark.Length == 0)
            return;

        Mark(DeliveryButton, DeliveryPanel);
        Mark(PasswordButton, PasswordPanel);
        Mark(ChatButton, ChatPanel);

        void Mark(Button button, UiPanel window) =>
            button.Transform.FindChild(ChosenMark)?.SceneObject.SetActive(window.SceneObject.IsActiveSelf);
    }

    // The desktop stays behind whichever application is open, so that another can be chosen.
    private void ShowOnDesktop(UiPanel? panel)
    {
        if (!IsWhole)
            return;

        HideAllPanels();
        DesktopView.Show();
        panel?.Show();
    }

    private void OpenDelivery() => OpenApp(DeliveryPanel);

    private void OpenPassword() => OpenApp(PasswordPanel);

    private void OpenChat() => OpenApp(ChatPanel);

    private void OpenApp(UiPanel? panel)
    {
        ShowOnDesktop(panel);
        Play(OpenAppClip);
    }

    private void Typed(string text) => Play(KeyClip);

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
            MessageSource?.PlayOneShot(clip);
    }

    private void OrderDelivery() => OnDeliveryOrdered?.Invoke();

    private void ReceivePassword() => OnPasswordReceived?.Invoke();

    private void DistractBlogger() => OnDistractBlogger?.Invoke();

    private void TryLogin(string input) => OnTryLogin?.Invoke(input);

    private void RewardLogin() => OnRewardLogin?.Invoke();

    private void Close() => OnClose?.Invoke();
}
