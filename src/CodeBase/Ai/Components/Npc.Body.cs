using System.Diagnostics.CodeAnalysis;
using CodeBase.Ai.Fsm;
using CodeBase.Utility.Extensions;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Animation;

namespace CodeBase.Ai.Components;

// What states, and the capture, have the body do.
public sealed partial class Npc
{
    // A fraction of the turn that is left, each second: a quarter turn takes about half a second.
    private const float LookTurnRate = 6f;

    // Metres above the feet: a keeper looks the guest in the eye, and at a noise on the floor without bowing her head to it.
    private const float GuestEyes = 1.55f, LowestConcern = 1f;

    public IReadOnlyList<AnimationClip> GrabAnimations { get; init; } = [];

    /// <summary>The close-up of a capture. It moves onto the head when the NPC is first enabled.</summary>
    public SceneObject? GrabCamera { get; init; }

    /// <summary>In the space of the head bone.</summary>
    [Authored]
    public Vector3 GrabCameraPosition { get; set; }

    /// <summary>Euler angles in the space of the head bone.</summary>
    [Authored]
    public Vector3 GrabCameraRotation { get; set; }

    /// <summary>Another at random each time.</summary>
    public AnimationClip? GrabAnimation => GrabAnimations.RandomItem();

    public bool HasUsableAgent => Agent.IsOnMesh;

    public bool IsPlayerSpotted => Detector is { IsPlayerSpotted: true };

    /// <summary>Out of every keeper's sight, as in a hiding place, whether or not one saw them go.</summary>
    internal bool IsPlayerHidden => PlayerTransform?.PlayerDetectionTarget is { IsAlive: true } target && !target.SceneObject.IsActiveSelf;

    /// <summary>Where the player's feet are, seen or not.</summary>
    internal Vector3 PlayerPosition => PlayerTransform?.PlayerPivotPosition ?? Transform.Position;

    private Transform? Head => Animator?.GetBone(HumanoidBone.Head);

    public void SetBodyScale(float value) => Transform.LocalScale = new Vector3(value);

    public void SetHeadScale(float value) => Head?.LocalScale = new Vector3(value);

    public void SetAgentEnabled(bool enabled)
    {
        if (Agent.SceneObject.IsActiveInHierarchy)
            Agent.Enabled = enabled;
    }

    public void SetAgentSpeed(float speed) => Agent.Speed = speed;

    public void SetStunned(bool stunned) => Detector?.Stunned = stunned;

    public bool TryGetOccupiedHidingPlace([NotNullWhen(true)] out HidingPlace? hidingPlace) =>
        (hidingPlace = HidingPlacesCollection?.GetOccupiedPlace()) is not null;

    /// <summary>Takes the grab camera's present pose as the one that it is to have on the head.</summary>
    public void RecordCamera()
    {
        if (GrabCamera?.Transform is not { } camera || Head is not { } head)
            return;

        GrabCameraPosition = head.InverseTransformPoint(camera.Position);
        GrabCameraRotation = (head.Rotation.Inverted * camera.Rotation).Euler;
    }

    internal void Say(Phrase? phrase)
    {
        if (phrase is not null)
            MessageSystem?.ShowMessage(phrase, LipSyncComponent).Forget(Log.Ai.E);
    }

    /// <summary>One of the lines at random that was not said within the last minute, so that a step that comes round soon is still heard.</summary>
    internal void SayFresh(IReadOnlyList<Phrase>? lines) => Say(FreshLine(lines));

    /// <summary>A line about where it is off to, unless a lure is about to fetch it elsewhere first.</summary>
    internal void SayStartWork(NpcPoint point, float delay)
    {
        if (LureWarmingUp?.Invoke() != true)
            SayDelayed(FreshLine(point.StartWorkPhrases), delay);
    }

    // A chore that comes round again is set off for with another of its lines, where it has more than one.
    private Phrase? FreshLine(IReadOnlyList<Phrase>? lines)
    {
        if (lines is null || MessageSystem is not { } messages)
            return null;

        var fresh = 0;
        for (var i = 0; i < lines.Count; i++)
            fresh += messages.WasSaidLately(lines[i]) ? 0 : 1;
        if (fresh == 0)
            return null;

        var pick = World.Random.Range(0, fresh);
        for (var i = 0; i < lines.Count; i++)
        {
            if (!messages.WasSaidLately(lines[i]) && pick-- == 0)
                return lines[i];
        }

        return null;
    }

    internal void SayDelayed(Phrase? phrase, float delay)
    {
        if (phrase is not null)
            MessageSystem?.ShowMessageDelayed(phrase, LipSyncComponent, delay).Forget(Log.Ai.E);
    }

    internal void BeginChase(float speed)
    {
        SayFresh(PhrasesCollection?.SpottedPlayer);
        SetAgentSpeed(speed);
        Movement.SetDestination(PlayerPosition);
    }

    /// <summary>On its feet again, with nowhere to go yet.</summary>
    internal void StandReady()
    {
        if (IsRuntimeEnabled)
        {
            SetAgentEnabled(true);
            Agent.ResetPath();
        }

        NpcAnimator?.StopPlayingGenericClip();
        NpcAnimator?.ResetLocomotion();
    }

    /// <summary>Whether that was a catch: where keepers leave the guest be, the door is opened and they are let out.</summary>
    internal bool PullPlayerFrom(HidingPlace place)
    {
        place.Open().Forget(Log.Ai.E);
        SetAgentEnabled(false);
        LookAtPlayer();
        Detector?.Catch();
        SetAgentEnabled(true);
        Agent.ResetPath();
        place.ReleasePlayer();
        return CaptureInProgress;
    }

    /// <summary>Turns on the spot toward a heading, a little each frame, as one does to look at something.</summary>
    internal void TurnTowards(Vector3 heading, float deltaTime)
    {
        var flat = heading.Flat;
        if (flat.LengthSquared() > 0.001f)
            Transform.Rotation = Maths.Slerp(Transform.Rotation, Quaternion.LookAlong(flat), Maths.Damping(LookTurnRate, deltaTime));
    }

    /// <summary>A chaser looks at the guest, and one who is seeing to something at that; the rest look where they go.</summary>
    private Vector3? GazeOf(NpcBrain brain)
    {
        if (brain.CurrentState == NpcStateId.Pursuit || (IsPlayerSpotted || Detector is { IsNoticingPlayer: true }) && brain.Mode == NpcMode.Aggressive)
            return PlayerPosition + new Vector3(0f, GuestEyes, 0f);

        return brain.Concern is { } concern ? concern with { Y = MathF.Max(concern.Y, Transform.Position.Y + LowestConcern) } : null;
    }

    private void LookAtPlayer()
    {
        if (PlayerTransform is not { } player)
            return;

        var offset = (player.CharacterTransform.Position - Transform.Position).Flat;
        if (offset.LengthSquared() > 0.001f)
            Transform.Rotation = Quaternion.LookAlong(offset);
    }

    private void MountGrabCamera()
    {
        if (GrabCamera?.Transform is not { } camera || Head is not { } head)
            return;

        camera.SetParent(head);
        camera.SetLocalPose(GrabCameraPosition, Quaternion.FromEuler(GrabCameraRotation));
    }
}
