using CodeBase.Player;
using Engine.Cinematics;

namespace CodeBase.Parkour;

/// <summary>A scripted run that carries the player's eyes along a spline under a camera of its own.</summary>
public sealed class ParkourComponent : SceneComponent
{
    private const float HandBackDelay = 0.2f;

    private IPlayerHandler? _playerHandler;
    private Routine? _routine;

    /// <summary>Its object is authored inactive.</summary>
    public required VirtualCamera RigCamera { get; init; }

    public required SplineDolly Dolly { get; init; }

    public required Spline SplineContainer { get; init; }

    /// <summary>In seconds of game time.</summary>
    public float ParkourTime { get; init; } = 0.4f;

    public void StartParkour(ParkourSystem parkourSystem, IPlayerHandler playerHandler)
    {
        _playerHandler = playerHandler;
        Begin(token => Run(parkourSystem, playerHandler, token));
    }

    public void StopParkour() => Begin(HandBack);

    // One thing at a time: the hand-back of an earlier run must not take the camera from a new one.
    private void Begin(Func<CancellationToken, Task> work)
    {
        _routine?.Stop();
        _routine = StartRoutine(work);
    }

    private async Task Run(ParkourSystem parkourSystem, IPlayerHandler playerHandler, CancellationToken token)
    {
        Dolly.CameraPosition = 0f;
        RigCamera.SceneObject.SetActive(true);
        var elapsed = 0f;
        do
        {
            await Wait.NextFrame(token);
            elapsed += Time.Delta;
            Dolly.CameraPosition = elapsed < ParkourTime ? elapsed / ParkourTime : 1f;
            // The eyes face as the run's view does: along the way, or the way that its view is turned.
            var point = SplineContainer.Evaluate(Dolly.CameraPosition);
            playerHandler.SetPlayerCameraTargetPositionAndRotation(point.Position, Dolly.FacesAlong ? point.Rotation : Dolly.Transform.Rotation);
        }
        while (elapsed < ParkourTime);

        parkourSystem.EndParkour(this);
    }

    private async Task HandBack(CancellationToken token)
    {
        await Wait.Seconds(HandBackDelay, token);
        _playerHandler?.SetPlayerCameraRotation(RigCamera.State.Rotation);
        RigCamera.SceneObject.SetActive(false);
    }
}
