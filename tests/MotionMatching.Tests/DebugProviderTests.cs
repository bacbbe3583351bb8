/*
 * Sets a move vector, speed or rotation on a debug query provider, calls BuildQuery and checks the
 * intent, velocity, turn and trajectory that come back. The provider remembers its last intent, so
 * the order of queries matters: the same vector gives a start after an idle and a plain move
 * otherwise. BuildQuery also updates PreferredClipKind, which the tests read after the call. The
 * test framework makes a new instance for each case, so every case begins with a provider that has
 * not been queried.
 */
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>A character at the origin facing +Z, without a skeleton, driven by a move vector.</summary>
public sealed class DebugProviderTests : IDisposable
{
    /// <summary>
    /// The empty database brings the default times of 0.25, 0.5 and 0.75, hence the three
    /// trajectory points expected below.
    /// </summary>
    private static readonly MotionMatchingContext Context = new(new MotionMatchingDatabase(), CurrentClipIndex: 1, CurrentNormalizedTime: 0.5f);

    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before the scene object is
    /// made.
    /// </summary>
    private readonly World _world = new(seed: 1);
    private readonly DebugMotionQueryProvider _provider = new SceneObject("Dummy").Add<DebugMotionQueryProvider>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void By_default_the_character_walks_ahead_in_a_straight_line_from_the_first_query()
    {
        var query = _provider.BuildQuery(Context);

        // With no idle query before it, the first query is a move and not a start.
        Assert.Equal(MotionIntent.Move, query.Intent);
        Assert.Equal(new Vector3(0f, 0f, 2f), query.DesiredVelocity);
        // Each point is velocity times trajectory time: 2 × 0.25 = 0.5, 2 × 0.5 = 1 and 2 × 0.75 =
        // 1.5.
        Assert.Equal([new(0f, 0f, 0.5f), new(0f, 0f, 1f), new(0f, 0f, 1.5f)], query.DesiredFuturePositions!);
        Assert.Equal([0f, 0f, 0f], query.DesiredFutureFacingAngles!);
        Assert.Equal((0f, 2f, true), (query.DesiredAngularVelocity, query.DesiredSpeed, query.HasSpeedRange));
        Assert.Equal((1, 0.5f, true), (query.CurrentClipIndex, query.CurrentNormalizedTime, query.HasContinuity));
        Assert.False(query.HasCurrentPose);
    }

    [Fact]
    public void A_move_vector_in_the_character_s_frame_goes_the_way_it_faces_and_never_turns_it()
    {
        _provider.Transform.Rotation = Quaternion.AroundAxis(Vector3.Up, 90f);
        _provider.MoveVector = new(0f, 0f, -1f);

        var query = _provider.BuildQuery(Context);

        Assert.Equal(MotionIntent.Move, query.Intent);
        // The velocity stays in the character's own frame: turned by 90 degrees, it still asks for
        // -2 along its own Z. Backwards is therefore a move without a turn.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -2f), query.DesiredVelocity) < 0.001f);
        Assert.Equal(0f, query.DesiredAngularVelocity);
    }

    /// <summary>
    /// Each row has one cause for idling: a speed of 0.05, a vector only 0.04 long, a component
    /// that is not a number, and a negative speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0.05f)]
    [InlineData(0f, 0f, 0.04f, 2f)]
    [InlineData(float.NaN, 0f, 1f, 2f)]
    [InlineData(0f, 0f, 1f, -3f)]
    public void An_idle_character_asks_for_no_velocity_whichever_way_the_vector_points(float x, float y, float z, float speed)
    {
        (_provider.MoveVector, _provider.Speed, _provider.MoveVectorIsWorldSpace) = (new(x, y, z), speed, true);
        // Facing away from the vector would otherwise call for a turn, so this shows that idling
        // is decided first.
        _provider.Transform.Rotation = Quaternion.AroundAxis(Vector3.Up, 180f);

        var query = _provider.BuildQuery(Context);

        Assert.Equal(MotionIntent.Idle, query.Intent);
        Assert.Equal(MotionClipKind.Idle, _provider.PreferredClipKind);
        Assert.Equal((Vector3.Zero, 0f, 0f), (query.DesiredVelocity, query.DesiredAngularVelocity, query.DesiredSpeed));
        Assert.All(query.DesiredFuturePositions!, point => Assert.Equal(Vector3.Zero, point));
        Assert.False(query.HasSpeedRange);
        // The bad inputs do not linger: after the query the provider's speed is not negative and
        // its vector is finite.
        Assert.True(_provider.Speed >= 0f && _provider.MoveVector.IsAllFinite);
    }

    /// <summary>
    /// A length of 3 is far from idle, but nothing of it is left on the ground plane, so the intent
    /// is Move with zero velocity.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_vector_straight_up_is_a_move_that_goes_nowhere_rather_than_a_stand(bool worldSpace)
    {
        (_provider.MoveVector, _provider.MoveVectorIsWorldSpace) = (new(0f, 3f, 0f), worldSpace);

        var query = _provider.BuildQuery(Context);

        Assert.Equal((MotionIntent.Move, MotionClipKind.Locomotion), (query.Intent, _provider.PreferredClipKind));
        Assert.Equal((Vector3.Zero, 0f, 0f), (query.DesiredVelocity, query.DesiredAngularVelocity, query.DesiredSpeed));
        Assert.True(query.HasSpeedRange);
        // Had the first query been remembered as an idle, this one would be a start.
        Assert.Equal(MotionIntent.Move, _provider.BuildQuery(Context).Intent);
    }

    [Fact]
    public void A_world_space_vector_behind_the_character_turns_it_on_the_spot_at_the_fastest_rate()
    {
        (_provider.MoveVector, _provider.MoveVectorIsWorldSpace) = (new(0f, 0f, -1f), true);

        var query = _provider.BuildQuery(Context);

        Assert.Equal(MotionIntent.TurnInPlace, query.Intent);
        Assert.Equal(MotionClipKind.TurnInPlace, _provider.PreferredClipKind);
        Assert.Equal(Vector3.Zero, query.DesiredVelocity);
        // The half turn needs 180 degrees, but the rate stops at 140 a second. The future angles
        // follow the rate, 35, 70 and 105 in size, while the turn angle keeps the full 180.
        Assert.Equal(140f, MathF.Abs(query.DesiredAngularVelocity));
        Assert.Equal(Math.Sign(query.DesiredAngularVelocity), query.DesiredTurnDirection);
        Assert.Equal([0.25f * query.DesiredAngularVelocity, 0.5f * query.DesiredAngularVelocity, 0.75f * query.DesiredAngularVelocity], query.DesiredFutureFacingAngles!);
        Assert.Equal(180f, MathF.Abs(query.DesiredTurnAngle));
        Assert.Equal(0.25f * 4f, query.TrajectoryFacingWeight);
    }

    [Fact]
    public void Moving_off_from_idle_starts_once_then_moves_and_a_sharp_swing_pivots()
    {
        _provider.MoveVector = Vector3.Zero;
        // The result is not needed; the call is what makes the provider remember an idle, without
        // which the next query would not be a start.
        _provider.BuildQuery(Context);
        _provider.MoveVector = Vector3.UnitZ;

        var start = _provider.BuildQuery(Context);
        var move = _provider.BuildQuery(Context);
        _provider.MoveVector = new(0f, 0f, -1f);
        // The vector is in the character's frame and swings by 180 degrees right after a move, so
        // this is a pivot and not a turn on the spot.
        var pivot = _provider.BuildQuery(Context);

        Assert.Equal((MotionIntent.Start, MotionClipTag.Start), (start.Intent, start.RequiredTags));
        Assert.Equal((MotionIntent.Move, MotionClipTag.None), (move.Intent, move.RequiredTags));
        Assert.Equal((MotionIntent.Pivot, MotionClipTag.Pivot), (pivot.Intent, pivot.RequiredTags));
        Assert.Equal(MotionClipKind.Locomotion, _provider.PreferredClipKind);
    }

    [Fact]
    public void An_assigned_profile_gives_the_weights_and_filters()
    {
        // Speed filtering is on without a profile, so turning it off here proves that the profile
        // is read.
        _provider.Profile = new MotionMatchingProfile { VelocityWeight = 2f, TrajectoryWeight = 3f, FilterBySpeed = false, MinEntryTime = 0.5f };

        var query = _provider.BuildQuery(Context);

        Assert.Equal((2f, 3f, false, 0.5f), (query.VelocityWeight, query.TrajectoryWeight, query.HasSpeedRange, query.MinEntryTime));
    }
}
