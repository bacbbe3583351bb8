/*
 * Animates a cauldron's liquid, its thrown ingredient icons and its particle emitters. A throw
 * claims an idle visual and the flight slot of the same index; each update moves the active
 * flights, and a landing frees its slot and calls PlaySplash. The same update advances the
 * splash's age and the boil's intensity and writes them to the surface renderer's overrides while
 * they change. Enabling sizes the flight array and heightens the surface's bounds; disabling
 * clears the effects and puts the bounds back. Throws, splashes and boils asked for while the
 * component is inactive are ignored.
 */
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// A cauldron's answer to its station's events: each ingredient flies in on an arc and splashes the liquid, and a craft sets it
/// boiling. The liquid's material reads "_BoilIntensity" (0 still, 1 at a full boil), "_ImpactAge" (seconds since the last splash)
/// and "_ImpactStrength" (1 while a splash still spreads).
/// </summary>
public sealed class CauldronCraftingEffects : SceneComponent
{
    public const float ImpactDuration = 1.1f;
    public const string BoilIntensityId = "_BoilIntensity";
    public const string ImpactAgeId = "_ImpactAge";
    public const string ImpactStrengthId = "_ImpactStrength";

    /// <summary>
    /// Runs parallel to IngredientVisuals, index for index, and is empty until the component is
    /// first enabled.
    /// </summary>
    private IngredientFlight[] _flights = [];
    private Bounds _originalBounds;
    private bool _boundsOverridden;
    private float _boilIntensity;
    private float _targetBoilIntensity;
    /// <summary>
    /// Seconds left of a timed boil. Zero means that nothing is counted down, which is how an
    /// open-ended boil gets past the check in Advance.
    /// </summary>
    private float _boilTimeRemaining;
    /// <summary>
    /// An age equal to the full duration means that no splash is spreading.
    /// </summary>
    private float _impactAge = ImpactDuration;

    [Authored("surfaceRenderer")]
    public Renderer? SurfaceRenderer { get; init; }

    [Authored("splashParticles")]
    public ParticleEmitter? SplashParticles { get; init; }

    [Authored("boilingParticles")]
    public ParticleEmitter? BoilingParticles { get; init; }

    [Authored("steamParticles")]
    public ParticleEmitter? SteamParticles { get; init; }

    [Authored("throwOrigin")]
    public Transform? ThrowOrigin { get; init; }

    /// <summary>One flight at a time for each.</summary>
    [Authored("ingredientVisuals")]
    public IReadOnlyList<SpriteRenderer?> IngredientVisuals { get; init; } = [];

    [Authored("throwDuration")]
    public float ThrowDuration { get; init; } = 0.6f;

    [Authored("throwArcHeight")]
    public float ThrowArcHeight { get; init; } = 0.16f;

    /// <summary>The world size of the longer side of a thrown icon.</summary>
    [Authored("ingredientSize")]
    public float IngredientSize { get; init; } = 0.12f;

    [Authored("boilingDuration")]
    public float BoilingDuration { get; init; } = 2.5f;

    [Authored("boilingTransition")]
    public float BoilingTransition { get; init; } = 0.35f;

    public float BoilIntensity => _boilIntensity;

    public float ImpactAge => _impactAge;

    public int ActiveFlights
    {
        get
        {
            var count = 0;
            foreach (var flight in _flights)
                count += flight.Active ? 1 : 0;
            return count;
        }
    }

    public void ThrowIngredient(Sprite? sprite)
    {
        if (!IsActiveAndEnabled || SurfaceRenderer is null)
            return;

        // With no icon, no origin or no idle visual the index is -1, and the ingredient splashes
        // at once instead of flying.
        var index = sprite is null || ThrowOrigin is null ? -1 : FreeVisual();
        if (index < 0)
        {
            PlaySplash();
            return;
        }

        var (origin, visual) = (ThrowOrigin!, IngredientVisuals[index]!);
        var size = sprite!.Size / sprite.PixelsPerUnit;
        // A sprite of 128 by 64 at 100 pixels per unit measures 1.28 by 0.64, so a size of 0.12
        // gives a scale of 0.12 / 1.28, about 0.094. The floor of 0.001 keeps an empty sprite from
        // dividing by zero.
        var scale = IngredientSize / MathF.Max(MathF.Max(size.X, size.Y), 0.001f);
        // Both ends and the rotation are taken once here, so a flight under way keeps its
        // endpoints even if the origin or the surface moves.
        _flights[index] = new IngredientFlight(true, 0f, origin.Position, SurfaceRenderer.Transform.Position, origin.Rotation, scale);
        visual.Sprite = sprite;
        visual.Transform.SetPose(origin.Position, origin.Rotation);
        visual.Transform.LocalScale = new Vector3(scale);
        visual.SceneObject.SetActive(true);
    }

    public void PlaySplash()
    {
        if (!IsActiveAndEnabled)
            return;

        _impactAge = 0f;
        ApplySurfaceProperties();
        if (SplashParticles is { } splash)
        {
            if (!splash.IsPlaying)
                splash.Play();
            splash.Emit(24);
        }
    }

    /// <summary>Boils for <see cref="BoilingDuration"/>, then settles by itself.</summary>
    public void PlayBoiling()
    {
        StartBoiling();
        // Must follow StartBoiling, which zeroes the timer; set before it, the boil would not end
        // by itself.
        if (IsActiveAndEnabled)
            _boilTimeRemaining = BoilingDuration;
    }

    /// <summary>Boils until told to stop.</summary>
    public void StartBoiling()
    {
        if (!IsActiveAndEnabled)
            return;

        (_targetBoilIntensity, _boilTimeRemaining) = (1f, 0f);
        foreach (var emitter in (ReadOnlySpan<ParticleEmitter?>)[BoilingParticles, SteamParticles])
        {
            if (emitter is { IsPlaying: false })
                emitter.Play();
        }
    }

    /// <summary>The bubbles and steam die down rather than vanish.</summary>
    public void StopBoiling()
    {
        (_targetBoilIntensity, _boilTimeRemaining) = (0f, 0f);
        BoilingParticles?.Stop();
        SteamParticles?.Stop();
    }

    public void StopAll()
    {
        // This only lowers the target, which would let the intensity fade over later updates; the
        // current values are therefore reset directly below.
        StopBoiling();
        (_boilIntensity, _impactAge) = (0f, ImpactDuration);
        SplashParticles?.Stop();
        SplashParticles?.Clear();
        BoilingParticles?.Clear();
        SteamParticles?.Clear();
        for (var i = 0; i < _flights.Length; i++)
        {
            _flights[i] = default;
            // Hides the visuals of idle slots too, so that icons authored as visible are hidden
            // when the component is enabled.
            IngredientVisuals[i].IfAlive()?.SceneObject.SetActive(false);
        }

        ApplySurfaceProperties();
    }

    protected override void OnEnabled()
    {
        // Must come before StopAll, which goes through the visuals by this array's length.
        _flights = new IngredientFlight[IngredientVisuals.Count];
        if (SurfaceRenderer is { } surface)
        {
            // The boiling surface heaves above its mesh's box, and must not be culled for it.
            _originalBounds = surface.LocalBounds;
            _boundsOverridden = true;
            // Only the height grows, by 0.2 each way about the center: a box from 0 to 0.2 has an
            // extent of 0.1, grows to 0.3 and then spans -0.2 to 0.4.
            var grown = _originalBounds.Extents.Y + 0.2f;
            var center = (_originalBounds.Min + _originalBounds.Max) * 0.5f;
            surface.LocalBounds = new Bounds(
                new Vector3(_originalBounds.Min.X, center.Y - grown, _originalBounds.Min.Z),
                new Vector3(_originalBounds.Max.X, center.Y + grown, _originalBounds.Max.Z));
        }

        StopAll();
    }

    protected override void OnDisabled()
    {
        StopAll();
        // Without the flag, a surface whose bounds were not saved on enabling would be given empty
        // ones.
        if (_boundsOverridden && SurfaceRenderer.IsAlive)
            SurfaceRenderer.LocalBounds = _originalBounds;
        _boundsOverridden = false;
    }

    protected override void OnUpdate() => Advance(Time.Delta);

    internal void Advance(float dt)
    {
        // The timer runs down inside the condition, and only while it is above zero, so a timed
        // boil stops once and an open-ended one is left alone.
        if (_boilTimeRemaining > 0f && (_boilTimeRemaining -= dt) <= 0f)
            StopBoiling();

        // Read before the values move, so that the update in which a splash or a fade ends still
        // writes its final values to the material.
        var (wasSplashing, wasChanging) = (_impactAge < ImpactDuration, _boilIntensity != _targetBoilIntensity);
        _impactAge = MathF.Min(_impactAge + dt, ImpactDuration);
        // A full change from 0 to 1 takes BoilingTransition seconds: at 0.35, an update of 0.035
        // seconds moves the intensity by 0.1.
        _boilIntensity = Maths.MoveTowards(_boilIntensity, _targetBoilIntensity, dt / MathF.Max(BoilingTransition, 0.01f));
        if (wasSplashing || wasChanging)
            ApplySurfaceProperties();

        for (var i = 0; i < _flights.Length; i++)
        {
            if (_flights[i].Active)
                Fly(i, dt);
        }
    }

    private void Fly(int index, float dt)
    {
        var visual = IngredientVisuals[index].IfAlive();
        if (visual is null || SurfaceRenderer is not { } surface)
        {
            // The visual or the surface went away in mid-flight, so the slot is freed with no
            // splash.
            _flights[index] = default;
            return;
        }

        // A reference into the array, since changes to a copy of the struct would be lost.
        ref var flight = ref _flights[index];
        flight.Elapsed += dt;
        var t = Maths.Clamp01(flight.Elapsed / MathF.Max(ThrowDuration, 0.05f));
        // The sine is 0 at both ends and 1 halfway, so the icon leaves and lands on the straight
        // line and peaks ThrowArcHeight above it.
        var position = Vector3.Lerp(flight.Start, flight.End, t) + (surface.Transform.Up * (MathF.Sin(MathF.PI * t) * ThrowArcHeight));
        var rotation = flight.Rotation * Quaternion.AroundAxis(Vector3.UnitZ, 240f * t);
        // Shrinking takes the last fifth of the flight, eased at both ends: at t = 0.9 shrink is
        // 0.5 and the icon has half its scale, and at t = 1 it has none.
        var shrink = Maths.Clamp01((t - 0.8f) / 0.2f);
        visual.Transform.SetPose(position, rotation);
        visual.Transform.LocalScale = new Vector3(flight.Scale * (1f - (shrink * shrink * (3f - (2f * shrink)))));
        if (t < 1f)
            return;

        flight = default;
        visual.SceneObject.SetActive(false);
        PlaySplash();
    }

    private int FreeVisual()
    {
        for (var i = 0; i < _flights.Length; i++)
        {
            // A destroyed visual is passed over, which lets ThrowIngredient use the returned index
            // without another check.
            if (IngredientVisuals[i].IsAlive && !_flights[i].Active)
                return i;
        }

        return -1;
    }

    private void ApplySurfaceProperties()
    {
        if (SurfaceRenderer is not { } surface)
            return;

        var properties = surface.Overrides();
        properties.SetFloat(BoilIntensityId, _boilIntensity);
        properties.SetFloat(ImpactAgeId, _impactAge);
        properties.SetFloat(ImpactStrengthId, _impactAge < ImpactDuration ? 1f : 0f);
    }

    private record struct IngredientFlight(bool Active, float Elapsed, Vector3 Start, Vector3 End, Quaternion Rotation, float Scale);
}
