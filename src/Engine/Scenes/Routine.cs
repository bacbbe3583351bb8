/*
 * Runs an async body with a cancellation token and tracks whether it is still going, which
 * SceneComponent uses to prune finished routines.
 */
namespace Engine.Scenes;

/// <summary>Work over several frames that belongs to a component: see <see cref="SceneComponent.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly CancellationTokenSource _stop = new();

    internal Routine()
    {
    }

    public bool IsRunning { get; private set; }

    public void Stop()
    {
        // Cleared at once, though the body itself ends only when it responds to the token.
        IsRunning = false;
        _stop.Cancel();
    }

    internal void Start(Func<CancellationToken, Task> body) => Run(body).Forget();

    private async Task Run(Func<CancellationToken, Task> body)
    {
        IsRunning = true;
        try
        {
            await body(_stop.Token);
        }
        finally
        {
            IsRunning = false;
        }
    }
}
