using Engine.Animation;

namespace Veltra.MotionMatching;

public sealed partial class MotionMatchingController
{
    /// <summary>Square metres: a smaller jump of the body at a switch is not worth fading.</summary>
    private const float MinVisualRootOffsetSquared = 1e-6f;

    /// <summary>
    /// Metres: a foot that a pin steps to its clip's place is lifted, halfway through, by half the way left, within these bounds.
    /// </summary>
    private const float MinStepLift = 0.03f, MaxStepLift = 0.1f;

    /// <summary>A foot lock weighs nothing from here down.</summary>
    private const float MinFootLockWeight = 1e-4f;

    private Transform? _leftFoot, _rightFoot;
    private FootLockState _leftFootLock, _rightFootLock;
    private Vector3 _animatorInitialLocalPosition;
    private Vector3 _previousAnimatorWorldPosition, _visualRootOffset;
    private float _visualRootOffsetElapsed, _switchFadeLeft;
    private bool _pendingVisualRootOffset, _visualRootOffsetActive;

    /// <summary>Metres that the body stands above, or below, where its animator was placed; one that is no number counts as 0.</summary>
    public float VisualHeightOffset { get; init; }

    public bool UseVisualRootInertialization => Settings.UseVisualRootInertialization;

    public float VisualRootInertializationDuration => Settings.VisualRootInertializationDuration;

    public bool UseActiveFootLock => Settings.UseActiveFootLock;

    public float ActiveFootLockWeight => Settings.ActiveFootLockWeight;

    public float ActiveFootLockEngageSpeed => Settings.ActiveFootLockEngageSpeed;

    public float ActiveFootLockReleaseSpeed => Settings.ActiveFootLockReleaseSpeed;

    public float ActiveFootLockMaxDistance => Settings.ActiveFootLockMaxDistance;

    public float ActiveFootLockMinContactTime => Settings.ActiveFootLockMinContactTime;

    public float ActiveFootLockGraceTime => Settings.ActiveFootLockGraceTime;

    public FootLockState LeftFootLock => _leftFootLock;

    public FootLockState RightFootLock => _rightFootLock;

    /// <summary>Metres, in the world, that the body is still drawn from where it would be, as the jump of a switch fades; zero when none.</summary>
    public Vector3 VisualRootOffset => _visualRootOffsetActive ? _visualRootOffset : Vector3.Zero;

    /// <summary>
    /// After animation: the body back at its place under the character, then the jump of a switch faded out of it and out of its bones,
    /// then the planted feet pinned, none of which runs for an animator on the character's own object, whose place root motion owns; then the overlay.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_playback is null)
            return;

        if (Animator is { } animator && animator.Transform != Transform)
        {
            var height = float.IsFinite(VisualHeightOffset) ? VisualHeightOffset : 0f;
            animator.Transform.LocalPosition = _animatorInitialLocalPosition + new Vector3(0f, height, 0f);
            UpdateVisualRootInertialization(animator.Transform);
            // A foot is pinned where it is drawn, with what is left of a switch's jump: pinned where its clip alone puts it, it would
            // leap there from where the jump still holds it.
            _inertializer?.Fade();
            UpdateActiveFootLock();
        }

        _switchFadeLeft = MathF.Max(_switchFadeLeft - World.Clock.Delta, 0f);

        DrawDebugOverlayIfAsked();
    }

    /// <summary>Before every play: where the body is drawn, so that the late step can fade it from there.</summary>
    private void CaptureVisualRootBeforeSwitch()
    {
        _visualRootOffsetActive = false;
        _pendingVisualRootOffset = UseVisualRootInertialization && Animator is { } animator && animator.Transform != Transform
            && VisualRootInertializationDuration > 0f;
        if (_pendingVisualRootOffset)
            _previousAnimatorWorldPosition = Animator!.Transform.Position;
    }

    /// <summary>
    /// Draws the body back toward where it stood before the play, less each frame, until the duration is over; a duration made none in
    /// the meantime ends it in the next frame.
    /// </summary>
    private void UpdateVisualRootInertialization(Transform body)
    {
        if (_pendingVisualRootOffset)
        {
            _pendingVisualRootOffset = false;
            var offset = _previousAnimatorWorldPosition - body.Position;
            (_visualRootOffset, _visualRootOffsetElapsed) = (float.IsFinite(offset.X + offset.Z) ? offset with { Y = 0f } : default, 0f);
            _visualRootOffsetActive = _visualRootOffset.LengthSquared() > MinVisualRootOffsetSquared;
        }

        if (!_visualRootOffsetActive)
            return;

        var duration = MathF.Max(VisualRootInertializationDuration, 0.0001f);
        body.Position += _visualRootOffset * (1f - Maths.Clamp01(_visualRootOffsetElapsed / duration));
        _visualRootOffsetElapsed += World.Clock.Delta;
        if (!(_visualRootOffsetElapsed < duration))
            (_visualRootOffsetActive, _visualRootOffset) = (false, Vector3.Zero);
    }

    /// <summary>Pins each foot that the playing frame has on the ground, for as long as that lasts, through the foot IK.</summary>
    private void UpdateActiveFootLock()
    {
        if (!UseActiveFootLock || !(ActiveFootLockWeight > 0f) || _leftFoot is null || _rightFoot is null
            || !TryGetCurrentPlaybackFrame(out var frame))
        {
            ReleaseFootLocks();
            return;
        }

        UpdateFootLock(_leftFoot, frame.Pose.LeftFootContact, ref _leftFootLock);
        UpdateFootLock(_rightFoot, frame.Pose.RightFootContact, ref _rightFootLock);
        _footIk?.SetFootTargets(_leftFootLock.Position, _leftFootLock.Weight, _rightFootLock.Position, _rightFootLock.Weight);
    }

    /// <summary>
    /// A foot that has been down long enough is pinned where it is, and the pin's weight grows toward the lock's; one that strays too
    /// far from its pin lets go and is pinned again where it is. A lifted foot keeps its pin for the grace time, then lets it go.
    /// </summary>
    private void UpdateFootLock(Transform foot, bool hasContact, ref FootLockState state)
    {
        var deltaTime = World.Clock.Delta;
        if (state.Stepping)
        {
            state.ContactTime = hasContact ? state.ContactTime + deltaTime : 0f;
            Step(foot.Position, deltaTime, ref state);
            return;
        }

        if (!hasContact)
        {
            state.ContactTime = 0f;
            if (!state.Active)
                return;

            state.GraceTime -= deltaTime;
            if (state.GraceTime > 0f)
                return;

            BeginStep(foot.Position, deltaTime, ref state);
            return;
        }

        var position = foot.Position;
        if (!float.IsFinite(position.X + position.Y + position.Z))
        {
            ReleaseFootLock(ref state);
            return;
        }

        // A pin that is letting go, as the foot has strayed from it or its grace ran out in the air, goes on letting go in every frame
        // until it is gone, and only then is the foot pinned anew: held while a new contact settles, it would drag the foot's next
        // step back toward the old one.
        var maxDistance = ActiveFootLockMaxDistance;
        var strayed = state.Active && Vector3.DistanceSquared(position, state.Position) > maxDistance * maxDistance;
        var lettingGo = strayed || state.Active && state.LettingGo;
        state.ContactTime += deltaTime;
        state.GraceTime = MathF.Max(ActiveFootLockGraceTime, 0f);
        if (lettingGo)
        {
            BeginStep(position, deltaTime, ref state);
            return;
        }

        if (state.ContactTime < MathF.Max(ActiveFootLockMinContactTime, 0f))
            return;

        if (!state.Active)
            (state.Position, state.Active, state.Weight, state.LettingGo) = (position, true, 0f, false);
        state.Weight = Maths.MoveTowards(state.Weight, Maths.Clamp01(ActiveFootLockWeight), ActiveFootLockEngageSpeed * deltaTime);

        if (!float.IsFinite(state.Weight))
            ReleaseFootLock(ref state);
    }

    /// <summary>
    /// Lets a pin go. Within a step the pin fades by its weight at the release speed. During a switch's fade it steps the foot instead,
    /// over what is left of the fade: a switch that lands mid-stride may have the new clip hold that foot low and far off, and a pin
    /// faded there by its weight would drag the foot along the floor to it.
    /// </summary>
    private void BeginStep(Vector3 clipPosition, float deltaTime, ref FootLockState state)
    {
        var release = 1f / MathF.Max(ActiveFootLockReleaseSpeed, 1f);
        if (!(_switchFadeLeft > release))
        {
            state.Weight = Maths.MoveTowards(state.Weight, 0f, ActiveFootLockReleaseSpeed * deltaTime);
            if (!(state.Weight > MinFootLockWeight))
                (state.Active, state.Weight, state.LettingGo) = (false, 0f, false);
            else
                (state.GraceTime, state.LettingGo) = (0f, true);
            return;
        }

        (state.Stepping, state.StepFrom, state.StepTime, state.GraceTime) = (true, state.Position, 0f, 0f);
        state.StepDuration = MathF.Max(release, _switchFadeLeft);
        Step(clipPosition, deltaTime, ref state);
    }

    /// <summary>
    /// Carries the pin from where it held the foot to where the clip puts it now, the foot lifted clear of the floor before it travels
    /// and set down there at the end; then the pin is gone and the foot is its clip's.
    /// </summary>
    private void Step(Vector3 clipPosition, float deltaTime, ref FootLockState state)
    {
        state.StepTime += deltaTime;
        var t = Maths.Clamp01(state.StepTime / MathF.Max(state.StepDuration, 1e-4f));
        if (!(t < 1f) || !float.IsFinite(clipPosition.X + clipPosition.Y + clipPosition.Z))
        {
            (state.Stepping, state.Active, state.Weight, state.Position, state.LettingGo) = (false, false, 0f, clipPosition, false);
            return;
        }

        var from = state.StepFrom;
        var lift = Maths.Clamp((clipPosition - from).Flat.Length() * 0.5f, MinStepLift, MaxStepLift) * MathF.Sin(MathF.PI * t);
        state.Position = Vector3.Lerp(from, clipPosition, t * t * (3f - (2f * t))) + new Vector3(0f, lift, 0f);
    }

    /// <summary>Both feet left to their clips; the pins stay where they were, unused.</summary>
    private void ReleaseFootLocks()
    {
        ReleaseFootLock(ref _leftFootLock);
        ReleaseFootLock(ref _rightFootLock);
        _footIk?.Clear();
    }

    private static void ReleaseFootLock(ref FootLockState state) =>
        (state.Active, state.Weight, state.ContactTime, state.GraceTime, state.Stepping, state.LettingGo) = (false, 0f, 0f, 0f, false, false);

    private void FindFeet(Animator animator)
    {
        _leftFoot = MotionPoseSampler.FindBone(Transform, animator, HumanoidBone.LeftFoot, MotionPoseSampler.LeftFootNames);
        _rightFoot = MotionPoseSampler.FindBone(Transform, animator, HumanoidBone.RightFoot, MotionPoseSampler.RightFootNames);
    }

    /// <summary>The lock of one foot.</summary>
    public record struct FootLockState
    {
        public bool Active { get; set; }

        /// <summary>In the world: where the foot is pinned.</summary>
        public Vector3 Position { get; set; }

        /// <summary>The foot IK's weight now, 0 to the lock's weight.</summary>
        public float Weight { get; set; }

        /// <summary>Seconds that the foot has been on the ground without a break.</summary>
        public float ContactTime { get; set; }

        /// <summary>Seconds left before a lost contact begins to let the pin go.</summary>
        public float GraceTime { get; set; }

        /// <summary>The pin fades out, in the air or on the ground, until it is gone; a grace time of none still holds a foot that is down.</summary>
        public bool LettingGo { get; set; }

        /// <summary>The pin is carrying the foot, clear of the floor, from where it held it to where its clip puts it.</summary>
        public bool Stepping { get; set; }

        /// <summary>In the world: where the pin held the foot when its step began.</summary>
        public Vector3 StepFrom { get; set; }

        /// <summary>Seconds into the step.</summary>
        public float StepTime { get; set; }

        /// <summary>Seconds that the step lasts.</summary>
        public float StepDuration { get; set; }
    }
}
