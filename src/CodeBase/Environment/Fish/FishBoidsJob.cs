/*
 * Moves a school of fish on by one step of fixed length, one fish to each call of Execute, so that
 * workers can share the indices. The owner sets Obstacles, AvoidanceTarget and Bounds before it
 * schedules a step, waits for the step to complete and then calls Swap. Execute adds up the
 * steering from neighbours, threat, obstacles and walls, limits speed and turn, and stores the
 * result in BoidsWrite. Neighbours are looked up in _packs, a copy of BoidsRead in groups of eight
 * that has to match it whenever a step runs.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace CodeBase.Environment.Fish;

/// <summary>
/// One step of a school. Each execution reads all of the last step and writes only its own fish. Of the school it reads nothing but
/// authored numbers, which never change.
/// </summary>
public sealed class FishBoidsJob(FishSchoolController school, FishBoidData[] fish) : IParallelJob
{
    private const float Tiny = 1e-6f;

    /// <summary>
    /// Half the angle, as it is measured from the heading: 220 degrees gives cos 110, about -0.34,
    /// so a fish also sees a little behind its sides.
    /// </summary>
    private readonly float _viewCosine = MathF.Cos(school.ViewAngle * 0.5f * Maths.DegreesToRadians);
    private readonly float _maxTurnRate = school.MaxTurnRate * Maths.DegreesToRadians;
    /// <summary>
    /// Fixed once the job is made, so a step that starts late still moves the fish by no more than
    /// this.
    /// </summary>
    private readonly float _deltaTime = MathF.Min(school.SimulationInterval, school.MaxDeltaTime);
    /// <summary>
    /// Rounded up to whole packs: 130 fish take 17, the last with six lanes of filler.
    /// </summary>
    private readonly Pack[] _packs = Fill(new Pack[(fish.Length + Lanes.Count - 1) / Lanes.Count], fish);

    public FishBoidData[] BoidsRead { get; private set; } = fish;

    /// <summary>
    /// A copy, since a step that wrote into the array it reads would mix old and new fish.
    /// </summary>
    public FishBoidData[] BoidsWrite { get; private set; } = [.. fish];

    public List<FishObstacleData> Obstacles { get; } = [];

    /// <summary>What the fish flee from, if anything.</summary>
    public Vector3? AvoidanceTarget { get; set; }

    public Bounds Bounds { get; set; }

    /// <summary>Makes the finished step the one that is read.</summary>
    public void Swap()
    {
        (BoidsRead, BoidsWrite) = (BoidsWrite, BoidsRead);
        // The packs still hold the step before, and Flock reads only them. No step may be running
        // here.
        Fill(_packs, BoidsRead);
    }

    public void Execute(int index)
    {
        ref readonly var boid = ref BoidsRead[index];
        var flight = Flee(boid, out var threat);
        // Fear jumps up with a threat but fades slowly: at a decay of 0.5 and steps of 0.05 s it
        // loses 0.025 a step, so full fear lasts 40 steps.
        var fear = MathF.Max(Maths.Clamp01(boid.Fear - school.FearDecay * _deltaTime), Maths.Clamp01(school.FearGain * threat));
        var steering = Flock(boid) + flight + AvoidObstacles(boid) + KeepInside(boid) * school.BoundsWeight;

        var topSpeed = school.MaxSpeed * (1f + fear * (school.FearSpeedMultiplier - 1f));
        var wanted = ClampSpeed(boid.Velocity + steering * _deltaTime, boid.Forward, topSpeed);
        // Clamped again because blending two opposite directions in LimitTurn can cancel out to
        // zero.
        var velocity = ClampSpeed(LimitTurn(boid.Velocity, wanted), boid.Forward, topSpeed);
        var position = boid.Position + velocity * _deltaTime;
        ReflectEscapedBounds(ref position, ref velocity);

        // Damping in the bounce can leave no velocity at all, and then the fish keeps its old
        // heading.
        var heading = Direction(velocity, boid.Forward);
        var forward = Direction(Maths.Lerp(boid.Forward, heading, _deltaTime * school.RotationSharpness), heading);
        BoidsWrite[index] = new FishBoidData(position, velocity, forward, fear, TurnSignal(boid, forward));
    }

    /// <summary>
    /// Tiny is held against the squared length, so anything up to 0.001 long counts as having no
    /// direction.
    /// </summary>
    internal static Vector3 Direction(Vector3 vector, Vector3 fallback = default) =>
        vector.LengthSquared() > Tiny ? Vector3.Normalize(vector) : fallback;

    /// <summary>The sides of a fish that swims upright.</summary>
    internal static (Vector3 Right, Vector3 Up) BodyAxes(Vector3 forward)
    {
        // The reference axis changes for a steep fish, since the cross product with an almost
        // parallel up would vanish.
        var right = Direction(Vector3.Cross(MathF.Abs(forward.Y) < 0.9f ? Vector3.Up : Vector3.Forward, forward));
        return (right, Direction(Vector3.Cross(forward, right)));
    }

    private static Vector256<float> IsWithin(Vector256<float> squared, float limit) => Vector256.LessThan(squared, Vector256.Create(limit));

    /// <summary>Every fish looks at every other, so they are laid out to be looked at eight at a time.</summary>
    private static Pack[] Fill(Pack[] packs, FishBoidData[] fish)
    {
        // What fills the last pack up is too far off to be noticed.
        Array.Fill(packs, new Pack(Lanes.All(new Vector3(1e9f)), default));
        for (var i = 0; i < fish.Length; i++)
        {
            // Fish 10 goes to pack 1, lane 2.
            var (pack, lane) = Math.DivRem(i, Lanes.Count);
            packs[pack] = new Pack(packs[pack].Position.With(lane, fish[i].Position), packs[pack].Velocity.With(lane, fish[i].Velocity));
        }

        return packs;
    }

    /// <summary>
    /// The change from the present velocity to full speed along the given direction, cut to
    /// MaxForce. Only the direction of the argument counts, and a zero one brakes the fish.
    /// </summary>
    private Vector3 Steer(in FishBoidData boid, Vector3 towards) =>
        (Direction(towards) * school.MaxSpeed - boid.Velocity).ClampLength(school.MaxForce);

    private Vector3 Flock(in FishBoidData boid)
    {
        var radii = new Vector3(school.AlignmentRadius, school.CohesionRadius, school.SeparationRadius);
        // Squared to compare with squared distances.
        radii *= radii;
        var (alignment, cohesion, separation) = (default(Mean), default(Mean), default(Mean));
        var (position, forward) = (Lanes.All(boid.Position), Lanes.All(boid.Forward));
        foreach (ref readonly var others in _packs.AsSpan())
        {
            var offset = others.Position - position;
            var squared = offset.Dot(offset);
            // The fish itself is in the packs too, and is left out by its distance of zero, as is
            // any other at the same spot.
            var isOther = Vector256.GreaterThan(squared, Vector256.Create(Tiny));
            // Compares the dot product with distance times cosine, which spares a division by the
            // distance. Forward has to be of unit length for this.
            var isSeen = isOther & Vector256.GreaterThanOrEqual(offset.Dot(forward), Vector256.Sqrt(squared) * _viewCosine);
            alignment.Add(others.Velocity, isSeen & IsWithin(squared, radii.X));
            cohesion.Add(offset, isSeen & IsWithin(squared, radii.Y));
            // Scaling the offset by -1 / distance² gives a push away of length 1 / distance: 2 at
            // 0.5 m, 4 at 0.25 m. The floor keeps near-zero distances from blowing it up.
            // Separation ignores sight, so fish also part from those behind them.
            var push = Vector256.Create(-1f) / Vector256.MaxNative(squared, Vector256.Create(1e-4f));
            separation.Add(offset * push, isOther & IsWithin(squared, radii.Z));
        }

        return Pull(boid, alignment, school.AlignmentWeight)
            + Pull(boid, cohesion, school.CohesionWeight)
            + Pull(boid, separation, school.SeparationWeight);
    }

    /// <summary>
    /// Without neighbours the pull has to be zero, as steering towards nothing would brake a lone
    /// fish.
    /// </summary>
    private Vector3 Pull(in FishBoidData boid, Mean mean, float weight) =>
        mean.Count > 0 ? Steer(boid, mean.Sum / mean.Count) * weight : Vector3.Zero;

    private Vector3 Flee(in FishBoidData boid, out float closeness)
    {
        // Without a target this is zero, which the next line takes for no threat.
        var away = boid.Position - (AvoidanceTarget ?? boid.Position);
        var isThreat = school.AvoidanceWeight > 0f && away.LengthSquared() > Tiny;
        // Falls evenly from 1 at the target to 0 at the radius: 0.75 at 1 m of 4. Execute turns it
        // into fear, so an avoidance weight of zero switches off fear as well.
        closeness = isThreat ? 1f - MathF.Min(away.Length() / school.AvoidanceRadius, 1f) : 0f;
        return Steer(boid, away) * (school.AvoidanceWeight * (1f + boid.Fear * (school.FearAvoidanceMultiplier - 1f)) * closeness);
    }

    private Vector3 AvoidObstacles(in FishBoidData boid)
    {
        var steering = Vector3.Zero;
        foreach (var obstacle in Obstacles)
        {
            var radius = obstacle.Radius + school.ObstaclePadding;
            var ahead = Vector3.Dot(obstacle.Center - boid.Position, boid.Forward);
            // From the obstacle's centre to the nearest point on the straight path ahead, or to
            // the fish itself once the centre is behind it.
            var miss = boid.Position + boid.Forward * MathF.Max(ahead, 0f) - obstacle.Center;
            if (ahead < -radius || ahead > school.ObstacleLookAhead || miss.Length() >= radius)
                continue;

            // Stronger the closer the path runs to the centre: a miss of 0.5 in a padded radius of
            // 1.25 gives 0.6 of the weight. On a dead-centre course the miss has no direction, so
            // the fish steers straight away from the centre.
            steering += Steer(boid, Direction(miss, boid.Position - obstacle.Center)) * ((1f - miss.Length() / radius) * obstacle.Weight);
        }

        return steering;
    }

    // Away from the faces this only brakes, which the minimum speed makes up for.
    private Vector3 KeepInside(in FishBoidData boid)
    {
        // Steer normalizes the difference, so nearness decides between walls in a corner but does
        // not soften the turn at a single one.
        return Steer(boid, Nearness(boid.Position - Bounds.Min) - Nearness(Bounds.Max - boid.Position));

        // Per axis, 1 at the face or beyond it and 0 from the turn distance inwards: 0.5 m from a
        // face with a band of 2 m gives 0.75.
        Vector3 Nearness(Vector3 distance) => Vector3.Clamp(Vector3.One - distance / school.BoundsTurnDistance, Vector3.Zero, Vector3.One);
    }

    /// <summary>
    /// A fish without velocity sets off along its forward at MinSpeed. The upper limit is kept just
    /// above the lower for when MinSpeed equals MaxSpeed.
    /// </summary>
    private Vector3 ClampSpeed(Vector3 velocity, Vector3 forward, float topSpeed) => velocity.LengthSquared() < Tiny
        ? Direction(forward) * school.MinSpeed
        : Vector3.Normalize(velocity) * Maths.Clamp(velocity.Length(), school.MinSpeed, MathF.Max(topSpeed, school.MinSpeed + 0.001f));

    private Vector3 LimitTurn(Vector3 from, Vector3 to)
    {
        var (start, end, limit) = (Direction(from), Direction(to), _deltaTime * _maxTurnRate);
        var angle = Vector3.Angle(start, end) * Maths.DegreesToRadians;
        // Blends straight between the directions, which is not an exact rotation: for a turn of 90
        // degrees with 9 allowed, the share of 0.1 turns about 6.3. The wanted speed is kept.
        return angle <= MathF.Max(limit, 1e-4f) ? to : Direction(Maths.Lerp(start, end, limit / angle)) * to.Length();
    }

    private void ReflectEscapedBounds(ref Vector3 position, ref Vector3 velocity)
    {
        var inside = Bounds.ClosestPoint(position);
        for (var axis = 0; axis < 3; axis++)
        {
            // Points the velocity back inside on the escaped axis, even if it already did so, and
            // damps only that axis.
            if (inside[axis] != position[axis])
                velocity[axis] = MathF.CopySign(velocity[axis], inside[axis] - position[axis]) * school.BoundsBounceDamping;
        }

        position = inside;
    }

    private Vector4 TurnSignal(in FishBoidData boid, Vector3 forward)
    {
        var angularSpeed = Vector3.Angle(boid.Forward, forward) * Maths.DegreesToRadians / _deltaTime;
        // Positive when the fish turns towards the Right of its BodyAxes.
        var side = MathF.Sign(Vector3.Dot(Vector3.Cross(boid.Forward, forward), BodyAxes(boid.Forward).Up));
        // Half the permitted turn rate gives 0.5. X then eases towards it, so that the bend does
        // not jump from step to step.
        var target = Maths.Clamp(side * angularSpeed / _maxTurnRate, -1f, 1f);
        return new Vector4(Maths.Lerp(boid.Turn.X, target, school.TurnBendResponse * _deltaTime), angularSpeed, 0f, 0f);
    }

    private readonly record struct Pack(Lanes Position, Lanes Velocity);

    /// <summary>Eight vectors side by side.</summary>
    private readonly record struct Lanes(Vector256<float> X, Vector256<float> Y, Vector256<float> Z)
    {
        public const int Count = 8;

        public Vector3 Total => new(Vector256.Sum(X), Vector256.Sum(Y), Vector256.Sum(Z));

        public static Lanes operator -(Lanes a, Lanes b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static Lanes operator *(Lanes a, Vector256<float> scale) => new(a.X * scale, a.Y * scale, a.Z * scale);

        public static Lanes All(Vector3 value) => new(Vector256.Create(value.X), Vector256.Create(value.Y), Vector256.Create(value.Z));

        public Vector256<float> Dot(Lanes other) => X * other.X + Y * other.Y + Z * other.Z;

        public Lanes With(int lane, Vector3 value) =>
            new(X.WithElement(lane, value.X), Y.WithElement(lane, value.Y), Z.WithElement(lane, value.Z));
    }

    /// <summary>
    /// Sums lane by lane and adds the lanes together only when Sum is read.
    /// </summary>
    private struct Mean
    {
        private Lanes _sums;

        public int Count { get; private set; }

        public readonly Vector3 Sum => _sums.Total;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(Lanes values, Vector256<float> mask)
        {
            // A lane that the mask rejects becomes zero and adds nothing. The mask has all bits of
            // a lane set or none, so one bit from each gives the count.
            _sums = new Lanes(_sums.X + (values.X & mask), _sums.Y + (values.Y & mask), _sums.Z + (values.Z & mask));
            Count += BitOperations.PopCount(mask.ExtractMostSignificantBits());
        }
    }
}
