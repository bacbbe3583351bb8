using CodeBase.Dialog.Nodes;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Dialog;

/// <summary>The screen of a conversation: a line with its speaker, or the player's choices.</summary>
public sealed class DialogView : UiPanel
{
    private readonly List<LocalizedButton> _buttons = [];
    private Action<int>? _selectNextPhrase;

    // The place of the choice last taken in this talk, where the keys' focus comes back to when choices are offered again.
    private int _lastTaken;

    public required LocalizedText Phrase { get; init; }

    public required LocalizedText Actor { get; init; }

    public required Button NextPhrase { get; init; }

    /// <summary>Frames the line and its speaker.</summary>
    public required SceneObject NpcPhraseHandler { get; init; }

    public required SceneObject PlayerChoicesPlace { get; init; }

    /// <summary>Copied for each choice.</summary>
    public required LocalizedButton PlayerChoiceBtn { get; init; }

    /// <summary>Whether the player's choices are on screen, rather than a line.</summary>
    public bool IsOffering => PlayerChoicesPlace.IsActiveSelf;

    public void SetAction(Action<int>? selectNextPhrase) => _selectNextPhrase = selectNextPhrase;

    public void ShowPhrase(LocalizedStringWrapper? phraseString, LocalizedStringWrapper? actorString)
    {
        ClearChoices();
        Phrase.SetWrapper(phraseString ?? new());
        Actor.SetWrapper(actorString ?? new());
        ShowLine(true);
    }

    /// <param name="focused">The index of the choice that the keys' focus is on, or -1 for the place of the one last taken.</param>
    public void ShowChoices(IReadOnlyList<PlayerChoice> choices, int focused)
    {
        ClearChoices();
        ShowLine(false);
        var shown = 0;
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i].Text is { } text)
                TakeButton(shown++).Configure(text, i);
            else
                Log.Default.E($"Dialogue choice {i} has no text and cannot be displayed.");
        }

        PlayerChoicesPlace.SetActive(shown > 0);
        var first = focused >= 0 && focused < shown ? focused : _lastTaken;
        Find<FocusGroup>()?.First = first < shown ? _buttons[first].Get<Button>() : null;
    }

    public void ClearChoices()
    {
        foreach (var button in _buttons)
            button.SceneObject.SetActive(false);
        PlayerChoicesPlace.SetActive(false);
    }

    public override void Hide()
    {
        _lastTaken = 0;
        ClearChoices();
        ShowLine(false);
        base.Hide();
    }

    protected override void OnCreated() => NextPhrase.Clicked += () => _selectNextPhrase?.Invoke(0);

    private void ShowLine(bool shown)
    {
        NpcPhraseHandler.SetActive(shown);
        NextPhrase.SceneObject.SetActive(shown);
    }

    private LocalizedButton TakeButton(int place)
    {
        if (place == _buttons.Count)
        {
            _buttons.Add(PlayerChoiceBtn.SceneObject.Instantiate(PlayerChoicesPlace.Transform).Get<LocalizedButton>());
            _buttons[place].Name = UniversalDialogFlowPorts.Choice(place);
            var taken = place;
            _buttons[place].OnClicked += button =>
            {
                _lastTaken = taken;
                _selectNextPhrase?.Invoke(button.GetIndex());
            };
        }

        _buttons[place].SceneObject.SetActive(true);
        return _buttons[place];
    }
}
