/*
 * Subscribes to one NPC's senses in its constructor and passes what they report to that NPC's
 * SubmitStimulus as a type, a position and a source. Hiding places raise no event here, so
 * ObserveHidingPlaces has to be called repeatedly with the present state. Being caught goes to a
 * callback instead of becoming a stimulus. Dispose ends the subscriptions.
 */
using CodeBase.Ai.Fsm;
using CodeBase.NoiseSystem;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>Turns what an NPC's senses report into stimuli.</summary>
internal sealed class NpcStimulusBridge : IDisposable
{
    /// <summary>
    /// In seconds: after a report at 10.0, one at 10.3 is dropped and one at 10.5 passes.
    /// </summary>
    private const float NearPlayerStimulusInterval = 0.5f;

    private readonly Npc _npc;
    private readonly NpcProjectileDetector? _projectileDetector;
    private readonly Action<string> _beginCaptureLifecycle;
    /// <summary>
    /// Set once an occupied place has been reported, and cleared when none is occupied, so that the
    /// next time the player hides is reported again.
    /// </summary>
    private bool _reportedOccupiedHidingPlace;
    /// <summary>
    /// Negative infinity lets the first near sighting through whatever the clock says.
    /// </summary>
    private float _lastNearPlayerTime = float.NegativeInfinity;

    public NpcStimulusBridge(Npc npc, NpcProjectileDetector? projectileDetector, Action<string> beginCaptureLifecycle)
    {
        (_npc, _projectileDetector, _beginCaptureLifecycle) = (npc, projectileDetector, beginCaptureLifecycle);
        npc.Detector?.OnPlayerSpotted += HandlePlayerSpotted;
        npc.Detector?.OnPlayerLost += HandlePlayerLost;
        npc.Detector?.OnPlayerCaught += HandlePlayerCaught;
        npc.VisionSensor?.OnTargetNearSpotted += HandleTargetNear;
        npc.HearingSensor?.OnNoiseHeard += HandleNoise;
        npc.AnomalyDetector?.OnAnomalyDetected += HandleAnomaly;
        projectileDetector?.OnProjectileHit += HandleProjectile;
    }

    public void Dispose()
    {
        // Each line mirrors one in the constructor; a subscription added there needs its removal
        // here, or the sense goes on calling this object.
        _npc.Detector?.OnPlayerSpotted -= HandlePlayerSpotted;
        _npc.Detector?.OnPlayerLost -= HandlePlayerLost;
        _npc.Detector?.OnPlayerCaught -= HandlePlayerCaught;
        _npc.VisionSensor?.OnTargetNearSpotted -= HandleTargetNear;
        _npc.HearingSensor?.OnNoiseHeard -= HandleNoise;
        _npc.AnomalyDetector?.OnAnomalyDetected -= HandleAnomaly;
        _projectileDetector?.OnProjectileHit -= HandleProjectile;
    }

    /// <summary>Reports an occupied place once, and only to an NPC that is on the player's heels or saw them get in.</summary>
    public void ObserveHidingPlaces(NpcStateId currentState)
    {
        // An occupied place that fails the state test leaves the flag unset, so it is still
        // reported if the NPC begins a pursuit while the player is inside.
        if (!_npc.TryGetOccupiedHidingPlace(out var place))
        {
            _reportedOccupiedHidingPlace = false;
        }
        else if (!_reportedOccupiedHidingPlace
            && (currentState is NpcStateId.Pursuit or NpcStateId.SearchLastKnownPosition || _npc.IsPlayerSpotted))
        {
            _reportedOccupiedHidingPlace = true;
            Submit(NpcStimulusType.HidingPlaceSeen, place.OpenPosition.PositionOr(place), place);
        }
    }

    private void HandlePlayerSpotted(Transform target) => Submit(NpcStimulusType.PlayerVisible, target.Position, target);

    private void HandlePlayerLost(Transform target) => Submit(NpcStimulusType.PlayerLost, target.Position, target);

    private void HandlePlayerCaught(Npc catcher)
    {
        // The event names its catcher, and a catch by another NPC must not start this one's
        // capture.
        if (catcher == _npc)
            _beginCaptureLifecycle("PlayerCaught");
    }

    private void HandleTargetNear(Transform target)
    {
        // Near sightings are dropped while the detector is still noticing the player. A dropped
        // one does not move the time stamp, so it does not lengthen the wait. Those that pass
        // become ordinary PlayerVisible stimuli, while the detector's own spotted event is not
        // throttled.
        if (!PlayerDetector.IsPlayer(target) || _npc.Detector is { IsNoticingPlayer: true }
            || Time.Now - _lastNearPlayerTime < NearPlayerStimulusInterval)
            return;

        _lastNearPlayerTime = Time.Now;
        HandlePlayerSpotted(target);
    }

    private void HandleNoise(NoiseEvent noise)
    {
        // Noise types without a case of their own count as plain Noise.
        var type = noise.Type switch
        {
            NoiseType.Player => NpcStimulusType.PlayerFootstepSound,
            NoiseType.Door => NpcStimulusType.DoorNoise,
            _ => NpcStimulusType.Noise,
        };
        Submit(type, noise.Position, noise.Source);
    }

    private void HandleAnomaly(Anomaly anomaly) => Submit(NpcStimulusType.Anomaly, anomaly.InteractionPoint.PositionOr(_npc), anomaly);

    private void HandleProjectile(Collider projectile) => Submit(NpcStimulusType.ProjectileHit, projectile.Transform.Position, projectile);

    private void Submit(NpcStimulusType type, Vector3 position, EngineObject? source) =>
        _npc.SubmitStimulus(new NpcStimulus(type, position, source));
}
