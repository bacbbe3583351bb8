/*
 * Drives a character controller by direct moves, without stepping the world, against ledges,
 * slopes, walls, a ceiling and random clutter. Walk turns a velocity into one move per frame and
 * adds a steady downward pull, and the tests then read where the feet ended up. Distances follow
 * from the walker's 0.3 m radius and a gap of about 1 cm that it keeps from what it meets.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : PhysicsFixture
{
    private readonly CharacterController _walker;

    /// <summary>
    /// Made in the constructor body because a field initializer would run before the base class has
    /// created the world.
    /// </summary>
    public CharacterControllerTests() => _walker = Walker(Vector3.Zero);

    private Vector3 Feet => _walker.Transform.Position;

    [Theory]
    [InlineData(0.05f, 60, true)]
    [InlineData(0.28f, 20, true)]
    [InlineData(0.28f, 500, true)]
    [InlineData(0.36f, 20, false)]
    [InlineData(0.36f, 500, false)]
    public void It_walks_onto_ledges_up_to_its_step_height(float height, int frameRate, bool climbs)
    {
        Box(new(0, height / 2, 6), new(4, height, 10));

        Walk(new(0, 0, 2), seconds: 2, frameRate);

        // The ledge's face is at z = 1, so a blocked walker stops at 1 - 0.3 - 0.01 = 0.69, while
        // one that climbs covers 2 m/s for 2 s and reaches z = 4.
        AssertNear(climbs ? new(0, height, 4) : new(0, 0, 0.69f), Feet, climbs ? 0.15f : 0.02f);
        Assert.True(_walker.IsGrounded);
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(60, false)]
    public void It_climbs_and_rests_on_slopes_up_to_its_limit(float degrees, bool climbs)
    {
        Box(new(0, 0, 1), new(4, 0.01f, 20), new(-degrees, 0, 0));

        Walk(new(0, 0, 2), seconds: 2);
        var reached = Feet;
        // A zero velocity still carries the downward pull, so a walker that cannot hold its place
        // on the slope would slide here.
        Walk(Vector3.Zero, seconds: 1);

        // The slope leaves the floor at z = 1, so 3 m of the 4 m walk climb at 40 degrees, about 3
        // × 0.84 = 2.5 m.
        Assert.InRange(Feet.Y, climbs ? 2.4f : 0, climbs ? 2.8f : 0.02f);
        AssertNear(reached, Feet, 0.001f);
    }

    [Fact]
    public void It_slides_along_a_wall_of_many_pieces_and_comes_to_rest_in_a_sharp_corner()
    {
        // The seams between the pieces must not catch the walker: it keeps its full 2 m/s along z
        // and reaches 6 after 3 s.
        for (var z = -1; z < 12; z++)
            Box(new(1, 1, z), new(0.2f, 2, 1));
        Box(new(1, 1, 11), new(0.2f, 2, 8), new(0, 30, 0));

        Walk(new(2, 0, 2), seconds: 3);
        AssertNear(new(0.59f, 0.01f, 6), Feet);

        Walk(new(1, 0, 3), seconds: 2);
        var cornered = Feet;
        Walk(new(1, 0, 3), seconds: 1);
        AssertNear(cornered, Feet, 0.001f);
    }

    [Fact]
    public void It_passes_under_a_low_ceiling_only_when_made_shorter_and_is_not_held_up_by_what_it_carries()
    {
        // The underside is at 1.5 - 0.2 = 1.3 m, too low for a height of 1.8 but not for 1.2.
        // Halving the centre's height along with it keeps the feet at the transform.
        Box(new(0, 1.5f, 2), new(4, 0.4f, 2));
        Box(new(0, 0.5f, 0.3f), new(0.5f)).Transform.SetParent(_walker.Transform);

        Walk(new(0, 0, 2), seconds: 1);
        AssertNear(new(0, 0, 0.69f), Feet);

        (_walker.Height, _walker.Center) = (1.2f, new(0, 0.6f, 0));
        Walk(new(0, 0, 2), seconds: 2);
        AssertNear(new(0, 0, 4.69f), Feet);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void It_never_ends_up_inside_or_beyond_a_wall(int seed)
    {
        var random = new RandomSource(seed);
        for (var side = 0; side < 4; side++)
            Box(Quaternion.FromEuler(0, side * 90, 0) * new Vector3(0, 5, 5), new(12, 10, 0.05f), new(0, side * 90, 0));
        for (var i = 0; i < 25; i++)
            Clutter(random, spread: 5, maxTilt: 60);
        _walker.Transform.Position = new(0, 4, 0);

        var travelled = 0f;
        for (var leg = 0; leg < 400; leg++)
        {
            // Every tenth leg allows strides of up to 4 m, far more than the 5 cm thickness of the
            // walls, so a move that checked only its end point could jump through.
            var stride = random.OnUnitSphere.Flat * random.Range(0.01f, leg % 10 == 0 ? 4 : 0.3f) + Vector3.Down * 0.16f;
            for (var i = 0; i < 10; i++)
            {
                var from = Feet;
                _walker.Move(stride);
                travelled += Vector3.Distance(from, Feet);
                // Switched off so that the overlap query, which covers the walker's own capsule,
                // does not find the walker itself.
                _walker.Enabled = false;
                Assert.False(World.Physics.OverlapsCapsule(Feet + Vector3.Up * 0.3f, Feet + Vector3.Up * 1.5f, 0.3f, LayerMask.All));
                _walker.Enabled = true;
                Assert.True(MathF.Abs(Feet.X) < 5 && MathF.Abs(Feet.Z) < 5 && Feet.Y >= 0, $"Escaped to {Feet}.");
            }
        }

        // Without this, a walker that never moved would pass the other checks.
        Assert.True(travelled > 200, $"Stuck after {travelled} m.");
    }

    private void Walk(Vector3 velocity, float seconds, int frameRate = 60)
    {
        for (var frame = 0; frame < seconds * frameRate; frame++)
            _walker.Move((velocity + Vector3.Down * 9.8f) / frameRate);
    }
}
