using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Cutscene;

/// <summary>The subtitles and the skip button.</summary>
public sealed class CutsceneHud : UiPanel
{
    public event Action? OnSkip;

    public required LocalizedText Text { get; init; }

    public required Button SkipBtn { get; init; }

    public required SceneObject Panel { get; init; }

    public required SceneObject Subtitles { get; init; }

    public bool HideOnStart { get; init; }

    public void ShowSkipButton()
    {
        Show();
        SkipBtn.SceneObject.SetActive(true);
        Panel.SetActive(true);
    }

    public void SetSubtitle(LocalizedStringWrapper line)
    {
        Show();
        Text.SetWrapper(line);
        Panel.SetActive(true);
        Subtitles.SetActive(true);
        Text.SceneObject.SetActive(true);
    }

    public void Clear() => Subtitles.IfAlive()?.SetActive(false);

    protected override void OnCreated()
    {
        Clear();
        if (HideOnStart)
            Panel.SetActive(false);
        SkipBtn.Clicked += () => OnSkip?.Invoke();
    }
}
