/*
 * Builds the TweenMotion for one play of a clip. Begin picks a reader and a writer by the clip's
 * property: component properties go through On, the remaining ones through Move on a transform,
 * and null comes back when nothing resolves. Slide, Tint and Blend fix the ends of plain values,
 * Shift those of positions and scales, and Chase serves ends that move during play. Current values
 * are sampled when Begin is called, so call it when the clip is due to start, not ahead of time.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tweens;

/// <summary>What each <see cref="TweenProperty"/> reads and writes, for one play of a clip.</summary>
internal sealed class ClipMotions(TweenClip clip, SceneComponent? binding, bool reverse)
{
    /// <summary>
    /// Compared with a squared length, so it means a distance of 0.01 (0.01 * 0.01 = 1e-4).
    /// </summary>
    private const float SamePlaceSquared = 1e-4f;

    /// <summary>
    /// Playing back starts wherever the transform is now, even if the clip has a fixed From, so a
    /// turn back midway does not jump.
    /// </summary>
    private bool StartsFromCurrent => reverse || clip.UseCurrentAsFrom;

    private Vector3 Start => reverse ? clip.To : clip.From;

    private Vector3 End => reverse ? clip.From : clip.To;

    /// <summary>Writes nothing yet. Null when the clip has nothing to drive.</summary>
    public TweenMotion? Begin() => clip.Property switch
    {
        TweenProperty.MaterialColorGradient or TweenProperty.ShaderFloat or TweenProperty.ShaderVector => On<Renderer>(Shade),
        TweenProperty.GraphicColor => On<Graphic>(graphic => Tint(graphic, graphic.Color, color => graphic.Color = color)),
        TweenProperty.GraphicAlpha =>
            On<Graphic>(graphic => Slide(graphic, graphic.Color.A, alpha => graphic.Color = graphic.Color with { A = alpha })),
        TweenProperty.AudioVolume => On<AudioSource>(source => Slide(source, source.Volume, volume => source.Volume = volume)),
        TweenProperty.AudioPitch => On<AudioSource>(source => Slide(source, source.Pitch, pitch => source.Pitch = pitch)),
        TweenProperty.LightIntensity => On<Light>(light => Slide(light, light.Intensity, intensity => light.Intensity = intensity)),
        TweenProperty.LightColor => On<Light>(light => Tint(light, light.Color, color => light.Color = color)),
        TweenProperty.CameraFov => On<Camera>(camera => Slide(camera, camera.FieldOfView, degrees => camera.FieldOfView = degrees)),
        TweenProperty.TimeScale => Slide(null, Time.Scale, scale => Time.Scale = scale),
        _ => clip.ResolveTransform(binding) is { } target ? Move(target) : null,
    };

    private static Vector3 RandomWithin(Vector3 reach, RandomSource random) =>
        new(random.Range(-reach.X, reach.X), random.Range(-reach.Y, reach.Y), random.Range(-reach.Z, reach.Z));

    /// <summary>
    /// The first living one of BindingOverride, the track's binding and Target decides alone. If it
    /// neither is nor finds a T, the others are not tried and the result is null.
    /// </summary>
    private TweenMotion? On<T>(Func<T, TweenMotion> begin) where T : SceneComponent =>
        clip.ResolveComponent<T>(binding) is { } component ? begin(component) : null;

    private TweenMotion Slide(EngineObject? target, float current, Action<float> write) =>
        Blend(target, current, clip.FromFloat, clip.ToFloat, Maths.Lerp, write);

    private TweenMotion Tint(EngineObject target, Color current, Action<Color> write) =>
        Blend(target, current, clip.FromColor, clip.ToColor, Color.Lerp, write);

    /// <summary>
    /// Unlike Shift, playing back starts from the authored To, not from the current value. With
    /// From 0, To 1 and a current 0.4 taken as the start, forward runs 0.4 to 1 and back runs 1 to
    /// 0.
    /// </summary>
    private TweenMotion Blend<T>(EngineObject? target, T current, T from, T to, Func<T, T, float, T> blend, Action<T> write) =>
        TweenMotion.Between(target, reverse ? to : clip.UseCurrentAsFrom ? current : from, reverse ? from : to, blend, write);

    private TweenMotion Shade(Renderer renderer)
    {
        // With three materials, index 5 becomes 2 and -1 becomes 0. The inner Max keeps the upper
        // bound at 0 when there are no materials, as Clamp throws if it is below the lower one.
        var slot = Math.Clamp(clip.MaterialIndex, 0, Math.Max(renderer.Materials.Length - 1, 0));
        var name = clip.ShaderProperty;
        // An empty slot counts as zero. Writes go to the renderer's overrides for the slot, not to
        // the material read here.
        var shared = renderer.Materials.ElementAtOrDefault(slot)?.Properties.GetVector(name) ?? Vector4.Zero;
        // A float is read from the vector's X. The gradient blends time itself: 0 is both current
        // and from, so UseCurrentAsFrom changes nothing, and playing back runs time from 1 to 0.
        return clip.Property switch
        {
            TweenProperty.ShaderFloat => Slide(renderer, shared.X, value => renderer.Overrides(slot).SetFloat(name, value)),
            TweenProperty.ShaderVector => Blend(
                renderer, shared, clip.FromVector, clip.ToVector, Vector4.Lerp, value => renderer.Overrides(slot).SetVector(name, value)),
            _ => Blend(renderer, 0f, 0f, 1f, Maths.Lerp, time => renderer.Overrides(slot).SetColor(name, clip.Gradient.Evaluate(time))),
        };
    }

    /// <summary>
    /// Position and scale writes apply the mask to the value of that moment, so the other axes stay
    /// free for other clips: with only X masked in, (1, 2, 3) driven to (9, 9, 9) gives (9, 2, 3).
    /// A followed transform that is no longer alive falls through to null, and the clip then takes
    /// no time.
    /// </summary>
    private TweenMotion? Move(Transform target) => clip.Property switch
    {
        TweenProperty.Position or TweenProperty.RelativePosition =>
            Shift(target, target.LocalPosition, value => target.LocalPosition = clip.Mask.Apply(target.LocalPosition, value)),
        TweenProperty.Scale or TweenProperty.RelativeScale =>
            Shift(target, target.LocalScale, value => target.LocalScale = clip.Mask.Apply(target.LocalScale, value)),
        TweenProperty.Rotation => TweenMotion.Turn(target, StartsFromCurrent ? null : clip.From, End, clip.Mask),
        TweenProperty.RelativeRotation => TweenMotion.Between(
            target,
            target.LocalRotation * Quaternion.FromEuler(Start),
            target.LocalRotation * Quaternion.FromEuler(End),
            Maths.Slerp,
            rotation => target.LocalRotation = rotation),
        TweenProperty.PunchPosition => Jolt(target, eased => clip.To * MathF.Sin(MathF.PI * eased)),
        TweenProperty.ShakePosition => Jolt(target, _ => RandomWithin(clip.To, target.World.Random)),
        TweenProperty.FollowPosition when clip.FollowTarget.IsAlive => Follow(target, clip.FollowTarget),
        TweenProperty.LookAt when clip.FollowTarget.IsAlive => Look(target, clip.FollowTarget),
        _ => null,
    };

    /// <summary>
    /// Relative ends are both offsets from the value found at the start, and UseCurrentAsFrom plays
    /// no part: at 5, From 0 and To 2 run from 5 to 7.
    /// </summary>
    private TweenMotion Shift(Transform target, Vector3 current, Action<Vector3> write) =>
        clip.Property is TweenProperty.RelativePosition or TweenProperty.RelativeScale
            ? TweenMotion.Between(target, current + Start, current + End, Maths.Lerp, write)
            : TweenMotion.Between(target, StartsFromCurrent ? current : clip.From, End, Maths.Lerp, write);

    /// <summary>
    /// The offset fades by 1 - eased, so a punch is 0 at both ends and, at eased 0.5, sin(PI / 2) *
    /// 0.5, half of To. Offsets are added to the rest position, not to the last one, so they never
    /// pile up, and the finish restores it exactly.
    /// </summary>
    private TweenMotion Jolt(Transform target, Func<float, Vector3> offset)
    {
        var rest = target.LocalPosition;
        return new TweenMotion(
            target,
            eased => target.LocalPosition = rest + clip.Mask.Apply(Vector3.Zero, offset(eased) * (1f - eased)),
            () => target.LocalPosition = rest);
    }

    private TweenMotion Follow(Transform target, Transform followed)
    {
        var start = StartsFromCurrent ? PositionOf(target) : clip.From;
        // Forward, the end moves with the followed transform: at (4, 0, 0) with To (0, 2, 0) it is
        // (4, 2, 0). Playing back heads for the fixed From.
        return Chase(target, followed, start, () => reverse ? clip.From : PositionOf(followed) + clip.To, Maths.Lerp, value =>
        {
            var position = clip.Mask.Apply(PositionOf(target), value);
            if (clip.UseWorldSpace)
                target.Position = position;
            else
                target.LocalPosition = position;
        });
    }

    private TweenMotion Look(Transform target, Transform followed)
    {
        var from = Quaternion.FromEuler(clip.From);
        var start = StartsFromCurrent ? RotationOf(target) : from;
        return Chase(target, followed, start, () => reverse ? from : LookRotation(target, followed), Maths.Slerp, value =>
        {
            // A full mask writes the rotation as it is and skips the trip through Euler angles,
            // which only a partial mask needs.
            var rotation = clip.Mask == Vector3Mask.All ? value : clip.Mask.Apply(RotationOf(target), value.Euler);
            if (clip.UseWorldSpace)
                target.Rotation = rotation;
            else
                target.LocalRotation = rotation;
        });
    }

    /// <summary>The end is found anew at every step, and the last one found is where the motion finishes.</summary>
    private static TweenMotion Chase<T>(
        Transform target, Transform followed, T start, Func<T> findEnd, Func<T, T, float, T> blend, Action<T> write)
    {
        // Found once up front, so finishing without a step, as a zero duration or an immediate
        // apply does, has an end to write.
        var end = findEnd();
        // The start stays fixed while the end moves, so an eased 1 lands on the latest end. As the
        // Guide, a destroyed followed object stops the motion before the next step reads it.
        return new TweenMotion(target, eased => write(blend(start, end = findEnd(), eased)), () => write(end)) { Guide = followed };
    }

    private Quaternion LookRotation(Transform target, Transform followed)
    {
        var direction = followed.Position - target.Position;
        // Two objects in nearly the same place give no usable direction to normalize, so the
        // target keeps its rotation.
        if (direction.LengthSquared() <= SamePlaceSquared)
            return RotationOf(target);

        var look = Quaternion.LookAlong(direction.Normalized) * Quaternion.FromEuler(clip.To);
        // The look is in world space, and the parent's inverse makes it local: under a parent
        // turned 90 degrees about Y, a look of 120 becomes 30. Without a parent the two are the
        // same.
        return !clip.UseWorldSpace && target.Parent is { } parent ? parent.Rotation.Inverted * look : look;
    }

    private Vector3 PositionOf(Transform transform) => clip.UseWorldSpace ? transform.Position : transform.LocalPosition;

    private Quaternion RotationOf(Transform transform) => clip.UseWorldSpace ? transform.Rotation : transform.LocalRotation;
}
