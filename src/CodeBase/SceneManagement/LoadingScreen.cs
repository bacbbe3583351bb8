using System.Globalization;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.SceneManagement;

/// <summary>The overlay that hides scene changes. It runs on real time; await one fade before starting the next.</summary>
public sealed class LoadingScreen : SceneComponent
{
    private const float ContentGoneAt = 0.8f;

    private bool _withCard = true;
    private LocalizedString? _usualCaption;

    public required OpacityGroup CanvasGroup { get; init; }

    /// <summary>
    /// The card and words over the backdrop. Faded along with it, each layer lets the next show through, and a ghost of the card hangs over
    /// the scene coming in: so they go in the first part of a fade out, while the backdrop still hides the scene, and come last in a fade in.
    /// </summary>
    public OpacityGroup? Content { get; init; }

    /// <summary>Of one fade, in seconds.</summary>
    public float Duration { get; init; }

    /// <summary>The words under the card, which say what is being made ready.</summary>
    public Label? Caption { get; init; }

    public required Label AdTimer { get; init; }

    public required SceneObject AdTimerPanel { get; init; }

    /// <summary>It covers the screen, or is fading in or out.</summary>
    public bool IsShown => SceneObject.IsActiveSelf;

    /// <param name="caption">In place of the card's usual words, for this showing only.</param>
    public Task ShowAsync(LocalizedString? caption = null)
    {
        Caption?.Entry = caption ?? _usualCaption;
        return Cover(withCard: true);
    }

    /// <summary>The backdrop alone, for a move within a level under a caption of its own that the card would hide.</summary>
    public Task ShowBlankAsync() => Cover(withCard: false);

    public async Task HideAsync()
    {
        await Fade(1f, 0f);
        SceneObject.SetActive(false);
    }

    public async Task ShowInterstitialCountdownAsync(float durationSeconds)
    {
        var wasActive = SceneObject.IsActiveSelf;
        SceneObject.SetActive(true);
        AdTimerPanel.SetActive(true);
        try
        {
            var shown = -1;
            for (var remaining = durationSeconds; remaining > 0f; remaining -= Time.RealDelta)
            {
                if (shown != Maths.CeilToInt(remaining))
                {
                    shown = Maths.CeilToInt(remaining);
                    AdTimer.Text = shown.ToString(CultureInfo.InvariantCulture);
                }

                await Wait.NextFrame();
            }
        }
        finally
        {
            AdTimerPanel.SetActive(false);
            if (!wasActive)
                SceneObject.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        _usualCaption = Caption?.Entry;
        SceneObject.SurviveSceneLoads();
    }

    private Task Cover(bool withCard)
    {
        // A run asks for it again while the menu's fade still covers the screen; starting from nothing would show the void.
        var start = SceneObject.IsActiveSelf ? CanvasGroup.Opacity : 0f;
        _withCard = withCard;
        SceneObject.SetActive(true);
        return Fade(start, 1f);
    }

    private async Task Fade(float start, float end)
    {
        for (var elapsed = 0f; elapsed < Duration;)
        {
            await Wait.NextFrame();
            elapsed += Time.RealDelta;
            SetOpacity(Maths.Lerp(start, end, elapsed / Duration));
        }

        SetOpacity(end);
    }

    private void SetOpacity(float opacity)
    {
        CanvasGroup.Opacity = opacity;
        Content?.Opacity = _withCard ? (opacity - ContentGoneAt) / (1f - ContentGoneAt) : 0f;
    }
}
