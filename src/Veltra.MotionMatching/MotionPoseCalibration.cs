namespace Veltra.MotionMatching;

/// <summary>How much each extra bone counts, in pose matching and in the inertializer.</summary>
public sealed class MotionPoseCalibration : ConfigAsset
{
    public BoneWeight[] ExtraBoneWeights { get; init; } = [];

    public readonly record struct BoneWeight
    {
        /// <summary>A bone of the character's hierarchy.</summary>
        public string BoneName { get; init; }

        public float PositionWeight { get; init; }

        public float VelocityWeight { get; init; }

        public float InertializationWeight { get; init; }

        /// <summary>Metres.</summary>
        public float InertializationMaxOffset { get; init; }
    }
}
