/*
 * Runs a conversation one node at a time. A graph node calls Show, which cancels the request in
 * progress and puts the line or the choices on screen; the view's click comes back through
 * SelectNextPhrase, which either speaks the chosen reply or advances, and advancing lets the graph
 * call Show again. Steps that wait for a voice clip run under one cancellable request, so a newer
 * step replaces an older one. Endings other than Dispose go through FinishDialogue, which resets
 * the state and then tells the listeners.
 */
using CodeBase.Dialog.Nodes;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Messages;
using CodeBase.Player.Camera;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.Dialog;

/// <summary>Shows the current node of a conversation, waits for the player's click and lets the node's graph go on.</summary>
public sealed class DialogSystem(DialogViewProxy view, IPlayerMessageSource playerMessageSource, ICameraLook cameraLook)
    : IConstructed, IGraphContext, IDisposable
{
    private const int NoChoice = -1;

    private readonly LocalizedStringWrapper _playerName = new("PlayerPhrases", "Player");
    private IDialogNode? _currentNode;
    private IDialogActorLifecycle? _currentActorLifecycle;
    private CancellationTokenSource? _activeRequest;
    /// <summary>
    /// Holds the choice taken from several while its phrase is on screen, and NoChoice while they
    /// are still offered or when the reply is the only one.
    /// </summary>
    private int _selectedPlayerChoiceIndex = NoChoice;
    private bool _isDisposed;

    /// <summary>True for each node that is shown, false when the conversation ends.</summary>
    public event Action<bool>? OnChangeDialogueState;

    public bool IsConstructed { get; set; }

    public bool IsRunning => _currentNode is not null;

    /// <summary>
    /// The proxy drops this call when it has no live view, so the view must be loaded by now.
    /// </summary>
    public void Construct() => view.SetAction(SelectNextPhrase);

    /// <summary>Ends the talk with whoever came before. A line without a speaker needs no actor.</summary>
    public bool TryBeginActorDialogue(IDialogActorLifecycle? actor)
    {
        if (actor is null || actor == _currentActorLifecycle)
            return true;

        // The previous actor is released before the new one is asked, so after a refusal no actor
        // is engaged.
        ReleaseActor();
        if (!actor.CanStartDialog)
            return false;

        _currentActorLifecycle = actor;
        actor.BeginDialog();
        if (actor.DialogCameraTarget.IsAlive)
            cameraLook.LookAt(actor.DialogCameraTarget);
        return true;
    }

    public void Show(IDialogNode? node, CancellationToken cancellationToken = default)
    {
        if (!_isDisposed)
            Request(token => ShowNode(node, token), cancellationToken).Forget();
    }

    /// <param name="selectedIndex">A choice's index, or 0 from the next button.</param>
    public void SelectNextPhrase(int selectedIndex)
    {
        // Several choices take two clicks. If choice 2 is clicked, its phrase is shown and 2 is
        // remembered; the next button then sends 0, but Advance receives 2. A single reply skips
        // the first step and advances with the index it is given.
        if (_currentNode is null)
            Fail("Cannot advance dialogue: current node is null.");
        else if (_currentNode is IPlayerDialogNode { Choices.Count: > 1 } choosing && _selectedPlayerChoiceIndex == NoChoice)
            Request(token => ShowSelectedPlayerChoice(choosing, selectedIndex, token), CancellationToken.None).Forget();
        else
            Advance(_currentNode, _selectedPlayerChoiceIndex == NoChoice ? selectedIndex : _selectedPlayerChoiceIndex);
    }

    /// <summary>What the cancel key does: it skips the line on screen, as its click does, and ends the talk only at the choices.</summary>
    public void Skip()
    {
        if (!IsRunning)
            return;

        if (view.IsOffering)
            ForceEnd();
        else
            SelectNextPhrase(0);
    }

    /// <summary>
    /// Reports the end even if no conversation is running, so listeners must bear being told twice.
    /// </summary>
    public void ForceEnd()
    {
        view.Hide();
        FinishDialogue();
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        // Set first, so that a later Show is ignored. Reset is used instead of FinishDialogue, so
        // the listeners are not called.
        _isDisposed = true;
        view.SetAction(null);
        Reset();
    }

    private async Task Request(Func<CancellationToken, Task> step, CancellationToken outer)
    {
        CancelActiveRequest();
        var request = _activeRequest = CancellationTokenSource.CreateLinkedTokenSource(outer);
        // A replaced or reset request is no longer the active one. If it still is, the caller's
        // own token cancelled it, and the conversation has to be closed here.
        if (await step(request.Token).WasCancelled() && _activeRequest == request)
            FinishDialogue();
    }

    private async Task ShowNode(IDialogNode? node, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        // Must come before the node is replaced, since the current node decides whose voice is
        // stopped.
        StopCurrentPhrase();
        _currentNode = node;
        view.ClearChoices();
        if (node is INpcDialogNode line)
            ShowNpcPhrase(line);
        else if (node is IPlayerDialogNode reply)
            await ShowPlayerPhrase(reply, token);
        else
            Fail($"Unsupported dialogue node type: {node?.GetType().Name ?? "null"}.");

        // A failure above has gone through Reset, which cancels this token, so a conversation that
        // has just ended neither shows the view nor reports itself as running.
        token.ThrowIfCancellationRequested();
        if (_currentNode != node)
            return;

        view.Show();
        OnChangeDialogueState?.Invoke(true);
    }

    private void ShowNpcPhrase(INpcDialogNode node)
    {
        if (!TryBeginActorDialogue(node.ActorLifecycle))
        {
            FinishDialogue();
            return;
        }

        view.ShowPhrase(node.Text, node.Actor);
        node.SayPhrase();
    }

    private async Task ShowPlayerPhrase(IPlayerDialogNode node, CancellationToken token)
    {
        _selectedPlayerChoiceIndex = NoChoice;
        if (node.Choices is [var only])
            await ShowSelectedPlayerPhrase(only, token);
        else if (node.Choices.Count > 1)
            view.ShowChoices(node.Choices, node.FocusedChoice);
        else
            Fail($"Player phrase node {node.GetType().Name} has no phrase blocks.");
    }

    private async Task ShowSelectedPlayerChoice(IPlayerDialogNode node, int index, CancellationToken token)
    {
        if (node.Choices.ElementAtOrDefault(index) is not { } choice)
        {
            Fail($"Player phrase node {node.GetType().Name} received invalid choice index {index}.");
            return;
        }

        // Remembered before the voice is awaited, so a click during loading advances instead of
        // choosing again.
        _selectedPlayerChoiceIndex = index;
        view.ClearChoices();
        await ShowSelectedPlayerPhrase(choice, token);
        token.ThrowIfCancellationRequested();
        view.Show();
    }

    private async Task ShowSelectedPlayerPhrase(PlayerChoice choice, CancellationToken token)
    {
        if (choice.Text is null)
        {
            Fail("Player phrase choice has no text.");
            return;
        }

        view.ShowPhrase(choice.Text, _playerName);
        await PlayPlayerPhrase(choice.AudioClip, token);
    }

    private async Task PlayPlayerPhrase(LocalizedAudioClipWrapper? voice, CancellationToken token)
    {
        if (voice is null)
        {
            Log.Default.W("Player phrase has no audio clip.");
            return;
        }

        // Silences the earlier voice before the wait, not after it. The source is looked up again
        // afterwards because it may have gone in the meantime.
        playerMessageSource.MessagesSource.IfAlive()?.Stop();
        var clip = await voice.GetAudioClipAsync().UntilCancelled(token);
        if (playerMessageSource.MessagesSource.IfAlive() is not { } source)
            return;

        source.Clip = clip;
        source.Play();
    }

    private void Advance(IDialogNode node, int index)
    {
        // Stops a voice that is still loading from starting after its line has gone. The view is
        // hidden before SelectNext, because hiding it later would cover the node shown in that
        // call.
        CancelActiveRequest();
        _selectedPlayerChoiceIndex = NoChoice;
        view.Hide();
        StopCurrentPhrase();

        // The graph usually shows the next node, or ends the conversation, inside this call.
        var hasNext = node.HasNext(index);
        node.SelectNext(index);
        // Nothing is left to do if the graph ended the talk itself, or if the flow went on to a
        // connection, where the next line may come later. A last node finishes the talk even if it
        // has a connection.
        if (_currentNode is null || !node.IsLast && hasNext)
            return;

        if (!node.IsLast)
            Log.Default.W($"Dialogue node {node.GetType().Name} has no next node for index {index}; finishing dialogue.");
        FinishDialogue();
    }

    private void Fail(string reason)
    {
        Log.Default.E(reason);
        FinishDialogue();
    }

    private void FinishDialogue()
    {
        // Reset comes first, so listeners find IsRunning already false.
        Reset();
        OnChangeDialogueState?.Invoke(false);
    }

    private void Reset()
    {
        CancelActiveRequest();
        StopCurrentPhrase();
        (_currentNode, _selectedPlayerChoiceIndex) = (null, NoChoice);
        ReleaseActor();
        cameraLook.StopLookAt();
    }

    private void ReleaseActor()
    {
        var actor = _currentActorLifecycle;
        // Cleared before EndDialog, so a call back into this class does not release the same actor
        // twice. An engine object that has been destroyed is not called.
        _currentActorLifecycle = null;
        if (actor is not EngineObject { IsAlive: false })
            actor?.EndDialog();
    }

    private void CancelActiveRequest()
    {
        using var request = _activeRequest;
        // Cleared before Cancel, which may resume the waiting step at once; Request then sees that
        // it was replaced and does not finish the dialogue.
        _activeRequest = null;
        request?.Cancel();
    }

    private void StopCurrentPhrase()
    {
        if (_currentNode is INpcDialogNode line)
            line.StopPhrase();
        else if (_currentNode is IPlayerDialogNode)
            playerMessageSource.MessagesSource.IfAlive()?.Stop();
    }
}
