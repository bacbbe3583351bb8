namespace ContentTool.Characters;

/// <summary>One clip: a held pose, keys that change it, and a gait beneath both.</summary>
internal sealed class Move
{
    /// <summary>Seconds. A gait works out its own.</summary>
    public float Length { get; init; } = 1;

    public bool Loop { get; init; } = true;

    public string? Tool { get; init; }

    /// <summary>Puts the left hand on the tool too, this many metres up the shaft from the right.</summary>
    public float? LeftHandAt { get; init; }

    public Gait? Gait { get; init; }

    /// <summary>Degrees that the root turns over the clip, rightwards: at an even rate on a gait, else easing in and out.</summary>
    public float Turn { get; init; }

    /// <summary>How a gait's speed changes over the clip, whose length is then its own.</summary>
    public Pace Pace { get; init; }

    /// <summary>How many steps a turn without a gait takes; by default one for each 45 degrees, and at least two.</summary>
    public int? Steps { get; init; }

    /// <summary>The feet are placed where the root's path takes them, rather than by the gait alone.</summary>
    public bool Wanders => Turn != 0 || Pace != Pace.Steady;

    public Dictionary<Channel, Vector3> Pose { get; init; } = [];

    /// <summary>Values by the share of the clip at which they are reached, 0 to 1.</summary>
    public Dictionary<Channel, Dictionary<float, Vector3>> Keys { get; init; } = [];

    public Dictionary<float, string> Events { get; init; } = [];

    public bool Sets(Channel channel) => Pose.ContainsKey(channel) || Keys.ContainsKey(channel);
}

/// <summary>How a gait's speed changes over its clip.</summary>
internal enum Pace
{
    Steady,

    /// <summary>From standing to the gait's speed.</summary>
    Starting,

    /// <summary>From the gait's speed to standing.</summary>
    Stopping,
}

/// <summary>What a pose is made of. Angles are pitch, yaw and roll; on either side, X counts outwards.</summary>
internal enum Channel
{
    /// <summary>The shift of the hips, in leg lengths.</summary>
    Hips,
    Pelvis,
    Spine,

    /// <summary>Where the head points, however the body is bent.</summary>
    Head,

    /// <summary>Lift in centimetres, frown in degrees, and extra lift of the right brow.</summary>
    Brows,

    /// <summary>Where the tool points.</summary>
    Aim,

    /// <summary>From between the shoulders: X in shoulder widths (1 is beneath its own), Y and Z in arm lengths.</summary>
    LeftHand,
    RightHand,
    LeftWrist,
    RightWrist,

    /// <summary>The curl, 0 to 1, of thumb, forefinger and the other three.</summary>
    LeftFingers,
    RightFingers,

    /// <summary>The shift of the ankle, in leg lengths.</summary>
    LeftFoot,
    RightFoot,
    LeftAnkle,
    RightAnkle,
}

/// <summary>A value for every channel.</summary>
internal sealed class Posture
{
    private readonly Vector3[] _values = new Vector3[Enum.GetValues<Channel>().Length];

    public ref Vector3 this[Channel channel] => ref _values[(int)channel];

    /// <summary>A paired channel, named by its left one.</summary>
    public ref Vector3 this[Channel left, Side side] => ref this[Of(left, side)];

    public static Channel Of(Channel left, Side side) => side == Side.Left ? left : left + 1;
}
