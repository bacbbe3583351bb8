namespace CodeBase.Environment.Fish;

/// <summary>One fish.</summary>
/// <param name="Fear">0..1.</param>
/// <param name="Turn">X is the smoothed turn signal in -1..1, Y the angular speed in radians a second.</param>
public readonly record struct FishBoidData(Vector3 Position, Vector3 Velocity, Vector3 Forward, float Fear = 0f, Vector4 Turn = default)
{
    public FishBoidData(Vector3 position, Vector3 velocity)
        : this(position, velocity, FishBoidsJob.Direction(velocity, Vector3.Forward))
    {
    }
}

/// <summary>A sphere that fish steer around, in world space. Only the job reads it, so it holds no padding for a shader.</summary>
public readonly record struct FishObstacleData(Vector3 Center, float Radius, float Weight);
