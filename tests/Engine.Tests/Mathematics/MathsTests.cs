/*
 * Pins down the conventions that rotations, angles and random numbers keep. The rotation tests
 * build a quaternion from angles or a direction and check where it takes forward, within a small
 * tolerance. The random tests compare sequences from fixed seeds, so each run draws the same
 * numbers. The last test ties both random numbers and waiting tasks to a whole world, which must
 * repeat itself exactly when given the same seed.
 */
namespace Engine.Tests.Mathematics;

public sealed class MathsTests
{
    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same axis, so many pairs describe one rotation;
    /// the third case expects the pair with roll 0.
    /// </summary>
    [Theory]
    [InlineData(0, 120, 0, 0, 120, 0)]
    [InlineData(-30, -90, 10, 330, 270, 10)]
    [InlineData(90, 40, 0, 90, 40, 0)]
    public void Euler_angles_read_back_between_0_and_360(float pitch, float yaw, float roll, float x, float y, float z) =>
        Assert.True(Vector3.Distance(new Vector3(x, y, z), Quaternion.FromEuler(pitch, yaw, roll).Euler) < 0.05f);

    [Fact]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down()
    {
        Assert.Equal(1f, (Quaternion.FromEuler(0f, 90f, 0f) * Vector3.Forward).X, 1e-5f);
        Assert.Equal(-1f, (Quaternion.FromEuler(90f, 0f, 0f) * Vector3.Forward).Y, 1e-5f);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 1e-3f);
    }

    /// <summary>
    /// The last two directions run parallel to the up axis, where up alone cannot settle the roll.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void Looking_along_a_direction_faces_it(float x, float y, float z) =>
        Assert.True(Vector3.Angle(new Vector3(x, y, z), Quaternion.LookAlong(new Vector3(x, y, z)) * Vector3.Forward) < 0.01f);

    [Fact]
    public void Directions_of_no_length_give_no_NaN()
    {
        Assert.Equal(Quaternion.Identity, Quaternion.LookAlong(Vector3.Zero));
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, -Vector3.One));
    }

    /// <summary>
    /// The start is included even when counting down: from 3 to 0 gives 1, 2 and 3, while equal
    /// ends give that number.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(3, 0, new[] { 1, 2, 3 })]
    public void A_random_integer_excludes_its_second_end(int start, int end, int[] expected)
    {
        var random = new RandomSource(1);

        Assert.Equal(expected, Enumerable.Range(0, 200).Select(_ => random.Range(start, end)).Distinct().Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    public void A_split_sequence_costs_the_one_it_came_from_one_number_however_much_it_is_drawn(int drawnFromSplit)
    {
        var (split, plain) = (new RandomSource(3), new RandomSource(3));
        var side = split.Split();
        for (var i = 0; i < drawnFromSplit; i++)
            _ = side.Value;
        // Stands for the one number that Split took, so that both sequences go on from the same
        // place.
        _ = plain.Value;

        Assert.Equal(Enumerable.Range(0, 5).Select(_ => plain.Value), Enumerable.Range(0, 5).Select(_ => split.Value));
        Assert.NotEqual(new RandomSource(3).Split().Value, new RandomSource(4).Split().Value);
    }

    [Fact]
    public void One_seed_gives_one_run()
    {
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));

        static List<(int, long)> Run(int seed)
        {
            using var world = new World(seed);
            List<(int, long)> wakings = [];
            // All five sleepers draw from one random source, so a change in their waking order
            // would also change who gets which delay, and show in the list.
            for (var i = 0; i < 5; i++)
                Doze(i).Forget();
            for (var frame = 0; frame < 300; frame++)
                world.Step();
            return wakings;

            async Task Doze(int sleeper)
            {
                while (true)
                {
                    await Wait.Seconds(world.Random.Value);
                    wakings.Add((sleeper, Time.Frame));
                }
            }
        }
    }
}
