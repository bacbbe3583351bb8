/*
 * Loads and instantiates the player's body and camera rig, then answers for both through many
 * small interfaces. LoadAsync has to finish before members that reach the body or the rig are
 * used, as Body and Rig throw until then. Construct follows and picks the raycaster for mobile.
 * Placing the player moves body and rig together and hands the rotation to the camera look, which
 * keeps its own angles.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Player.Camera;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings.Audio;
using CodeBase.Utility;
using CodeBase.Utility.Floor;
using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Cinematics;
using Engine.Physics;

namespace CodeBase.Player.Factory;

/// <summary>Makes the one body and camera rig of a run, and stands for them towards the rest of the game.</summary>
public sealed class PlayerFactory(
    CameraLook cameraLook,
    IPlatformDetector platformDetector,
    IAssetService assetService,
    IAudioTimeScaleService audioTimeScaleService)
    : ILoadUnit, IConstructed, IMainCamera, ICameraNoise, IPlayerBrain, IObjectSocket, IItemPivot, IPlayerLocomotion,
        IPlayerDetectionTarget, IFootstepPlayerHandler, IPlayerMessageSource, ILockedCursorRaycaster, IPlayerFreeFlightAccess
{
    private static readonly PrefabId BodyId = new("Player");
    private static readonly PrefabId RigId = new("PlayerCamera");

    private PlayerCharacter? _playerCharacter;
    private PlayerCamera? _playerCamera;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    public Engine.Rendering.Camera Camera => Rig.Camera;

    public NoiseChannel Noise => Rig.NoiseProvider;

    public CameraBrain Brain => Rig.Brain;

    public Transform SocketTransform => Body.ObjectSocket.SocketTransform;

    public Transform ItemPivot => Body.ItemPivot;

    public CharacterController Controller => Body.Controller;

    public Transform CameraTarget => Body.CameraTarget;

    public Transform CharacterTransform => Body.CharacterTransform;

    public PlayerDetectionTarget PlayerDetectionTarget => Body.PlayerDetectionTarget;

    public Vector3 PlayerPivotPosition => Body.PlayerPivot.Position;

    public bool IsSitting => Body.IsSitting;

    /// <summary>
    /// Follows the body's posture at the time of reading, so sitting down changes the walking speed
    /// at once.
    /// </summary>
    public float Speed => IsSitting ? Body.SpeedSquat : Body.Speed;

    public FootstepPlayer FootstepPlayer => Body.FootstepPlayer;

    public AudioSource MessagesSource => Body.MessagesSource;

    public IReadOnlyList<Phrase> BurningDamagePhrases => Body.BurningDamagePhrases;

    /// <summary>
    /// Turns use before loading into a clear exception in place of a null reference.
    /// </summary>
    private PlayerCharacter Body => _playerCharacter ?? throw new NotLoadedException();

    private PlayerCamera Rig => _playerCamera ?? throw new NotLoadedException();

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        var body = await assetService.LoadAsync<Template>(BodyId, cancellationToken);
        var rig = await assetService.LoadAsync<Template>(RigId, cancellationToken);
        // Both templates are loaded by now, so a failed or cancelled load leaves no body without
        // its rig.
        _playerCharacter = body.Instantiate().Get<PlayerCharacter>();
        _playerCamera = rig.Instantiate().Get<PlayerCamera>();
        // CameraTarget is read through Body, so both fields must be set before this line.
        Rig.SetCameraTarget(CameraTarget);
        cameraLook.SetPlayer(Body, Rig);
        foreach (var source in Body.TimeScaledAudioSources)
            source.Construct(audioTimeScaleService);
    }

    public void Construct()
    {
        // Touches land anywhere on the screen, while the locked cursor raycaster aims at the
        // middle of the view, so mobile uses the other one.
        if (platformDetector.IsMobile)
            Rig.SetActiveLockedCursorRaycaster(false);
    }

    public void Sit() => Body.Sit();

    public bool TryStand() => Body.TryStand();

    /// <summary>
    /// Switches whether the player can be detected, not the body itself.
    /// </summary>
    public void SetActive(bool active) => PlayerDetectionTarget.SetActive(active);

    public void SetActiveLockedCursorRaycaster(bool active)
    {
        // On mobile the choice made in Construct stands, whatever callers ask for.
        if (!platformDetector.IsMobile)
            Rig.SetActiveLockedCursorRaycaster(active);
    }

    public void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The controller is off while the body is placed, so that it takes no part in the jump,
        // and comes back once the pose and the view are set.
        Controller.Enabled = false;
        Body.Transform.SetPose(position, rotation);
        Rig.Transform.SetPose(position, rotation);
        // The look keeps its own pitch and yaw, and would turn the player back to them at the next
        // input if it were not told.
        cameraLook.SetRotation(rotation);
        Controller.Enabled = true;
    }

    public void SetPlayerCameraTargetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The rotation has to be in place before the shift is measured, because turning the body
        // can move the eyes.
        SetPlayerPositionAndRotation(position, rotation);
        // With the feet put at height 2 and the eyes 1.6 above them, the eyes are at 3.6; the
        // shift of -1.6 brings them to 2.
        var shift = position - CameraTarget.Position;
        Body.Transform.Position += shift;
        Rig.Transform.Position += shift;
    }

    public void SetPlayerCameraRotation(Quaternion rotation) => cameraLook.SetRotation(rotation);

    /// <summary>
    /// Uses the present eye position, so move the player before turning them to a point.
    /// </summary>
    public void SetPlayerCameraLookAt(Vector3 point) => cameraLook.SetRotation(Quaternion.LookAlong(point - CameraTarget.Position));
}
