using Engine.Animation;

namespace ContentTool.Motion;

/// <summary>Where a clip's root motion has taken its root at any time.</summary>
/// <remarks>
/// A clip that loops goes on from where each round ended, turned as that round left it, as the animator plays it; one that does not
/// stands where it ended, or where it began before its start.
/// </remarks>
internal sealed class RootPath(AnimationClip clip)
{
    private readonly Place _start = Place.Of(clip.RootAt(0f));
    private readonly Place _round = Place.Of(clip.RootAt(0f)).Inverse.Then(Place.Of(clip.RootAt(clip.Length)));

    public Place At(float time)
    {
        if (!clip.Loops || clip.Length <= 0f)
            return Place.Of(clip.RootAt(Maths.Clamp(time, 0f, clip.Length)));

        var rounds = (int)MathF.Floor(time / clip.Length);
        var place = _start;
        for (var round = 0; round < Math.Abs(rounds); round++)
            place = place.Then(rounds > 0 ? _round : _round.Inverse);
        return place.Then(_start.Inverse.Then(Place.Of(clip.RootAt(time - rounds * clip.Length))));
    }

    /// <summary>A position and a turn, composed as a child's pose on its parent's.</summary>
    internal readonly record struct Place(Vector3 Position, Quaternion Rotation)
    {
        /// <summary>Degrees about the vertical.</summary>
        public float Yaw => (Rotation * Vector3.Forward).Yaw;

        public Place Inverse => new(-(Rotation.Inverted * Position), Rotation.Inverted);

        public static Place Of(BonePose pose) => new(pose.Position, pose.Rotation);

        public Place Then(Place local) => new(Position + Rotation * local.Position, Quaternion.Normalize(Rotation * local.Rotation));
    }
}
