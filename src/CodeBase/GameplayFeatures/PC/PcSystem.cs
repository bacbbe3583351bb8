using System.Globalization;
using CodeBase.Ad;
using CodeBase.DataStorage;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Levels;
using CodeBase.GameplayFeatures.UI;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>
/// The office terminal. Its password is made afresh with each level and published for the level to reveal; the right one, or a
/// rewarded ad, logs in for the rest of the level, and the feature's hint then speaks of the desktop; the level is told so under
/// <see cref="LoggedInKey"/>, for its monitor to show the desktop too. Its applications tell the level through runtime values, and say that they are done while those values are true; it shows a door lock's combination once a lock has
/// stored one.
/// </summary>
public sealed class PcSystem(
    IRuntimeValueRegistry runtimeValues,
    IAssetService assetService,
    IRewardedAdHandler rewardedAds,
    FeatureService featureService,
    FeatureViewProxy featureView,
    LevelLayoutRandom layoutRandom) : ILoadUnit, IConstructed, IGraphContext, IDisposable, IGamePanel<PcView, RuntimeOpenPcNode>
{
    public const string PasswordKey = "DoorPasswordString";
    public const string DoorPasswordListKey = "Door password list";
    public const string DoorOpenedKey = "Door opened";
    public const string LoggedInKey = "Terminal logged in";
    public const string BloggerDistractedKey = "Blogger distracted";

    // The digits are 100 to 998: the end of the range is left out.
    private const int LowestNumber = 100;
    private const int NumberEnd = 999;

    private PcView? _view;
    private string _passwordFormat = "";
    private LocalizedStringWrapper _desktopHint = new();
    private string _password = "";
    private bool _loggedIn;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    public bool IsLoggedIn => _loggedIn;

    /// <summary>Whether the terminal's panel is on the screen.</summary>
    public bool IsOpen => _view.IfAlive() is { Canvas.Enabled: true };

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        var config = await assetService.LoadAsync<PcConfig>(nameof(PcConfig), cancellationToken);
        (_passwordFormat, _desktopHint) = (config.PasswordFormat, config.DesktopHint);
        var view = await this.LoadPanelAsync(assetService, cancellationToken);

        // One that lacks a part has said which, and stays off the screen: the terminal then does nothing.
        if (!view.IsWhole)
            return;

        _view = view;
        _view.OnDeliveryOrdered += OrderDelivery;
        _view.OnPasswordReceived += PasswordReceived;
        _view.OnDistractBlogger += DistractBlogger;
        _view.OnTryLogin += TryLogin;
        _view.OnRewardLogin += RewardLogin;
        _view.OnClose += Close;
    }

    public void Construct()
    {
        _password = MakePassword(_passwordFormat, layoutRandom.Random.Range(LowestNumber, NumberEnd));
        runtimeValues.Subscribe<List<int>>(DoorPasswordListKey, SetDoorPassword);
        runtimeValues.SetValue(PasswordKey, _password);
        runtimeValues.SetValue(LoggedInKey, false);
        if (runtimeValues.TryGetValue(DoorOpenedKey, out bool booked) && booked)
            _view.IfAlive()?.DeliveryPanel?.ShowDone();
        if (runtimeValues.TryGetValue(BloggerDistractedKey, out bool sent) && sent)
            _view.IfAlive()?.ChatPanel?.ShowDone();
    }

    /// <summary>The login, or the desktop once logged in.</summary>
    public void Open()
    {
        _view.IfAlive()?.ShowPcView(_loggedIn);
        if (_loggedIn)
            ShowDesktopHint();
    }

    public void Hide() => _view.IfAlive()?.Hide();

    /// <summary>Compared exactly: letter case and spaces count. There is no limit on tries.</summary>
    public void TryLogin(string input)
    {
        if (_password != "" && string.Equals(input, _password, StringComparison.Ordinal))
            LogIn();
        else
            _view.IfAlive()?.ShowInvalidMessage();
    }

    /// <summary>An ad watched to its end logs in as the password does; one closed early leaves the terminal as it was.</summary>
    public void RewardLogin() => rewardedAds.ShowRewardedAd(isEarned =>
    {
        if (isEarned)
            LogIn();
    });

    public void OrderDelivery()
    {
        runtimeValues.SetValue(DoorOpenedKey, true);
        _view.IfAlive()?.DeliveryPanel?.ShowDone();
    }

    /// <summary>The combination is on the panel already; opening it changes nothing.</summary>
    public void PasswordReceived()
    {
    }

    public void DistractBlogger()
    {
        runtimeValues.SetValue(BloggerDistractedKey, true);
        _view.IfAlive()?.ChatPanel?.ShowDone();
    }

    public void SetDoorPassword(List<int> numbers) => _view.IfAlive()?.SetPassword(numbers);

    public void Dispose()
    {
        if (_view.IfAlive() is { } view)
        {
            view.OnDeliveryOrdered -= OrderDelivery;
            view.OnPasswordReceived -= PasswordReceived;
            view.OnDistractBlogger -= DistractBlogger;
            view.OnTryLogin -= TryLogin;
            view.OnRewardLogin -= RewardLogin;
            view.OnClose -= Close;
        }

        runtimeValues.Unsubscribe<List<int>>(DoorPasswordListKey, SetDoorPassword);
    }

    /// <summary>A word with its number in it, or nothing, which no typing matches, if the word has no one place for the number.</summary>
    internal static string MakePassword(string format, int number)
    {
        var made = format.Contains("{0}", StringComparison.Ordinal) ? Format(format, number) : null;
        if (made is { Length: > 0 } && made != number.ToString(CultureInfo.InvariantCulture))
            return made;

        World.Current.Log.Warning($"The {nameof(PcConfig)}'s password '{format}' needs a word and one {{0}} for its number: the terminal opens only by an ad.");
        return "";

        static string? Format(string format, int number)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, format, number);
            }
            catch (FormatException)
            {
                return null;
            }
        }
    }

    // An ad may answer after the player has left the terminal, whose panel then stays off the screen.
    private void LogIn()
    {
        _loggedIn = true;
        runtimeValues.SetValue(LoggedInKey, true);
        if (!IsOpen)
            return;

        _view!.ShowLoggedIn();
        ShowDesktopHint();
    }

    // Kept on the feature, whose start shows it, as well as shown at once: whichever comes last, the panel speaks of the desktop.
    private void ShowDesktopHint()
    {
        if (featureService.Component is not { AddFeatureHint: true } feature || !_desktopHint.IsConfigured)
            return;

        feature.FeatureHint = _desktopHint;
        featureView.ShowHint(_desktopHint);
    }

    // The terminal is opened inside a feature, which its own button leaves as Esc does.
    private void Close()
    {
        Hide();
        featureService.CancelFeature();
    }
}
