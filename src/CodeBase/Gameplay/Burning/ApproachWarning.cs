using Engine.Rendering;

namespace CodeBase.Gameplay.Burning;

/// <summary>
/// Warns a guest who is heading into a danger at its object, such as a fire, while there is still time to stop: when the way they are
/// walking would bring them within <see cref="Radius"/> of it in <see cref="Lead"/> seconds, or they already stand that close. One who
/// only passes by is not warned. It warns once an approach, and again once they have stayed clear for <see cref="Rearm"/> seconds.
/// </summary>
public sealed class ApproachWarning : SceneComponent
{
    // Faster than any walker: the eyes were carried, as by a small game's view or a change of place, and that is no approach.
    private const float CarriedSpeed = 8f;

    // Seconds over which the walking velocity is smoothed, so that one frame's step does not decide it.
    private const float Smoothing = 0.15f;

    private Vector3? _last;
    private double _lastTime;
    private Vector3 _velocity;
    private bool _isWarned;
    private double _clearSince;

    /// <summary>Metres from its object within which an approach is watched.</summary>
    public float Reach { get; init; } = 8f;

    /// <summary>Metres from its object, on the ground, that a way must come within to lead into the danger.</summary>
    public float Radius { get; init; } = 1.2f;

    /// <summary>Seconds of walking ahead of the danger at which it warns.</summary>
    public float Lead { get; init; } = 2f;

    /// <summary>Seconds clear of it after which another approach is warned of again.</summary>
    public float Rearm { get; init; } = 3f;

    [Authored("onWarned")]
    public AuthoredEvent Warned { get; init; } = new();

    /// <summary>Whether the way from <paramref name="offset"/> (the walker less the danger, on the ground) at <paramref name="velocity"/> comes within <paramref name="radius"/> within <paramref name="lead"/> seconds.</summary>
    public static bool LeadsInto(Vector3 offset, Vector3 velocity, float radius, float lead)
    {
        if (offset.Length() <= radius)
            return true;

        var speed = velocity.LengthSquared();
        if (speed < 1e-4f)
            return false;

        // The time of the closest approach, and how close it comes then, or by the end of the lead if that comes first.
        var closest = Math.Clamp(-Vector3.Dot(offset, velocity) / speed, 0f, lead);
        return (offset + velocity * closest).Length() <= radius;
    }

    protected override void OnUpdate()
    {
        if (Camera.Main is not { } eyes)
            return;

        var (now, here) = (World.Clock.Now, eyes.Transform.Position.Flat);
        var offset = here - Transform.Position.Flat;
        if (_last is { } last && now > _lastTime)
        {
            var step = (here - last) / (float)(now - _lastTime);
            var share = MathF.Min(1f, (float)(now - _lastTime) / Smoothing);
            _velocity = step.Length() > CarriedSpeed ? Vector3.Zero : Vector3.Lerp(_velocity, step, share);
        }

        (_last, _lastTime) = (here, now);
        var isHeading = offset.Length() <= Reach && LeadsInto(offset, _velocity, Radius, Lead);
        if (isHeading)
            _clearSince = now;

        if (isHeading && !_isWarned)
        {
            _isWarned = true;
            Warned.Invoke();
        }
        else if (_isWarned && !isHeading && now - _clearSince >= Rearm)
        {
            _isWarned = false;
        }
    }
}
