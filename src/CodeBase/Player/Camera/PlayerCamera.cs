using Engine.Cinematics;
using Engine.UI;

namespace CodeBase.Player.Camera;

/// <summary>The rig that the player sees and clicks through.</summary>
public sealed class PlayerCamera : SceneComponent
{
    public required VirtualCamera RigCamera { get; init; }

    [Authored("rigBrain")]
    public required CameraBrain Brain { get; init; }

    [Authored("cam")]
    public required Engine.Rendering.Camera Camera { get; init; }

    [Authored("channelPerlin")]
    public required NoiseChannel NoiseProvider { get; init; }

    public required LockedCursorRaycaster LockedCursorRaycaster { get; init; }

    public required ColliderRaycaster PhysicsRaycaster { get; init; }

    /// <summary>False while another point of view, such as a cutscene's, has the camera.</summary>
    public bool IsLive => Brain.IsAlive && Brain.ActiveCamera == RigCamera;

    public void SetCameraTarget(Transform target) => RigCamera.Follow = RigCamera.LookAt = target;

    public void SetActiveLockedCursorRaycaster(bool active) =>
        (LockedCursorRaycaster.Enabled, PhysicsRaycaster.Enabled) = (active, !active);
}
