namespace CodeBase.GameplayFeatures.Crafting;

public enum CraftingFeedbackPlaybackMode
{
    Sequential = 0,
    Parallel = 1,
}

/// <summary>What takes the pours of an ingredient, and says whether it takes each one.</summary>
public interface ICombineCraftingPartReceiver
{
    bool TryAccept(CombineCraftingPart part);
}

/// <summary>
/// An ingredient poured into its receiver: let go near its socket and taken, it shows so and then glides home, to be poured again.
/// Its socket's marker shows only while it is held where letting go would pour it, by the same test as the pour.
/// </summary>
public sealed class CombineCraftingPart : CraftingPartBase
{
    private ICombineCraftingPartReceiver? _receiver;
    private CancellationTokenSource? _feedback;

    public IReadOnlyList<CraftingFeedbackAction?> AcceptedFeedbackActions { get; init; } = [];

    public CraftingFeedbackPlaybackMode AcceptedFeedbackPlaybackMode { get; init; } = CraftingFeedbackPlaybackMode.Parallel;

    public ICombineCraftingPartReceiver? Receiver => _receiver;

    public void SetReceiver(ICombineCraftingPartReceiver? receiver) => _receiver = receiver;

    public void ClearReceiver(ICombineCraftingPartReceiver? receiver)
    {
        if (_receiver == receiver)
            _receiver = null;
    }

    public bool TryAccept() => _receiver?.TryAccept(this) == true;

    public void CompletePart()
    {
        if (!IsCrafted)
            Complete();
    }

    /// <summary>Let go where it is, it would be poured.</summary>
    public bool IsOverSocket => IsNearSocket(Transform.Position);

    public override void UpdatePosition(Vector3 worldPosition)
    {
        if (IsReset || IsCrafted)
            return;

        Transform.Position = worldPosition;
        SetSocketActive(IsOverSocket);
    }

    /// <summary>Shows that the pour was taken, and glides home when that is done; meanwhile it cannot be dragged.</summary>
    public void PlayAcceptedFeedbackAndReset()
    {
        IsReset = true;
        SetSocketActive(false);
        _feedback?.Dispose();
        _feedback = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        FeedbackThenHome(_feedback.Token).Forget();
    }

    public Task PlayAcceptedFeedback(CancellationToken token) =>
        AcceptedFeedbackActions.Count == 0 ? Task.CompletedTask
        : AcceptedFeedbackPlaybackMode == CraftingFeedbackPlaybackMode.Sequential ? PlayAcceptedFeedbackSequentially(token)
        : PlayAcceptedFeedbackInParallel(token);

    public async Task PlayAcceptedFeedbackSequentially(CancellationToken token)
    {
        foreach (var action in AcceptedFeedbackActions)
        {
            if (action.IsAlive)
                await action.Play(token);
        }
    }

    public Task PlayAcceptedFeedbackInParallel(CancellationToken token) =>
        Task.WhenAll(AcceptedFeedbackActions.OfType<CraftingFeedbackAction>().Where(action => action.IsAlive).Select(action => action.Play(token)));

    protected override void OnStart() => SetSocketActive(IsOverSocket);

    protected override void OnEnd()
    {
        if (IsReset || IsCrafted)
            return;

        if (IsOverSocket && TryAccept())
            PlayAcceptedFeedbackAndReset();
        else
            ResetToStart();
    }

    // Switched off while it shows a pour, as the ingredients are when their game is left: it is put home at once, so that it can be
    // poured again when the game is played again, rather than waiting for a show that may never end.
    protected override void OnDisabled()
    {
        if (_feedback is not { IsCancellationRequested: false } feedback)
            return;

        feedback.Cancel();
        PutHome();
    }

    protected override void OnDestroyed() => _feedback?.Dispose();

    private async Task FeedbackThenHome(CancellationToken token)
    {
        try
        {
            await PlayAcceptedFeedback(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }

        if (token.IsCancellationRequested || !this.IsAlive)
            return;

        IsReset = false;
        ResetToStart();
    }
}
