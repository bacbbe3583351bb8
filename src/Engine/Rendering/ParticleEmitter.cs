namespace Engine.Rendering;

/// <summary>What becomes of an emitter's object when it has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    Deactivate,
    Destroy,
}

/// <summary>
/// Throws small pictures along its object's up axis and lets them drift in the world. Ranges are (least, most).
/// Playing, stopping and clearing also reach the emitters below it.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private readonly List<Particle> _particles = [];
    private readonly List<ParticleEmitter> _family = [];
    private RandomSource? _random;
    private float _age;
    private float _owed;

    public bool PlayOnEnable { get; init; } = true;

    public bool Loop { get; init; } = true;

    /// <summary>How long an emitter that does not loop keeps up its rate.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Particles a second.</summary>
    [Authored]
    public float Rate { get; set; } = 10f;

    /// <summary>Particles thrown at once when it starts to play.</summary>
    public int Burst { get; init; }

    public int MaxParticles { get; init; } = 256;

    public Vector2 Lifetime { get; init; } = new(0.8f, 1.2f);

    public Vector2 Speed { get; init; } = new(0.5f, 1f);

    public Vector2 Size { get; init; } = new(0.1f, 0.15f);

    /// <summary>How many degrees a particle may stray from the up axis; 180 is every way.</summary>
    public float Spread { get; init; } = 20f;

    /// <summary>The size of the box in which particles are born.</summary>
    public Vector3 Area { get; init; }

    /// <summary>In m/s²: gravity, or a flame's lift.</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>The rate at which speed is lost.</summary>
    public float Drag { get; init; }

    /// <summary>The fastest turning either way, in degrees a second.</summary>
    public float Spin { get; init; }

    /// <summary>Passed through evenly over a particle's life.</summary>
    public Color[] Colors { get; init; } = [Color.White, Color.White with { A = 0f }];

    /// <summary>A particle's size at its end, as a multiple of that at its birth.</summary>
    public float Growth { get; init; } = 1f;

    /// <summary>Without a material, whether the discs add light as sparks do, or cover as smoke does.</summary>
    public bool Glows { get; init; }

    /// <summary>
    /// Metres from the eyes within which a particle fades away, as a mote drifting up to the lens would otherwise cover the view with a
    /// blot. None fade at 0, as a flame in the hand must not.
    /// </summary>
    public float NearFade { get; init; }

    [Authored]
    public ParticleStopAction StopAction { get; set; }

    /// <summary>From <see cref="Play"/> until emission has ended and the last particle is gone.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int Count => _particles.Count;

    public override Bounds Bounds
    {
        get
        {
            var bounds = Bounds.Empty;
            foreach (var particle in _particles)
                bounds = bounds.Including(particle.Position);
            return bounds.Expanded(Size.Y * MathF.Max(Growth, 1f));
        }
    }

    private protected override Material DefaultMaterial => Glows ? World.Get<RenderSystem>().Spark : World.Get<RenderSystem>().Puff;

    public void Play()
    {
        foreach (var emitter in Family())
            emitter.Begin();
    }

    /// <summary>Ends the emission and lets the particles live out their time.</summary>
    public void Stop()
    {
        foreach (var emitter in Family())
            emitter.IsEmitting = false;
    }

    public void Clear()
    {
        foreach (var emitter in Family())
            emitter._particles.Clear();
    }

    public void Emit(int count)
    {
        // A source of its own, so that effects leave the game's run of luck alone.
        var random = _random ??= new RandomSource((int)World.Clock.Frame + Slot * 7919);
        var lowestRise = MathF.Cos(Spread * Maths.DegreesToRadians);
        for (var i = Math.Min(count, MaxParticles - Count); i > 0; i--)
        {
            var (rise, around) = (random.Range(lowestRise, 1f), random.Range(0f, 360f));
            var heading = Quaternion.FromEuler(MathF.Acos(rise) * Maths.RadiansToDegrees, around, 0f) * Vector3.Up;
            var birthplace = Area * new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f);
            _particles.Add(new Particle(
                Transform.TransformPoint(birthplace),
                Transform.Rotation * heading * random.Range(Speed.X, Speed.Y),
                random.Range(Size.X, Size.Y),
                MathF.Max(random.Range(Lifetime.X, Lifetime.Y), 1e-3f),
                random.Range(-Spin, Spin)));
        }
    }

    internal override void Submit(ViewBuilder view, in Bounds bounds)
    {
        var first = view.Stream.Count;
        foreach (var particle in _particles)
        {
            var life = particle.Age / particle.Lifetime;
            var radius = particle.Size * Maths.Lerp(1f, Growth, life) / 2f;
            var turn = view.Facing * Quaternion.AroundAxis(Vector3.Forward, particle.Spin * (particle.Age + 1f));
            var (right, up) = (turn * Vector3.Right * radius, turn * Vector3.Up * radius);
            var color = ColorAt(life);
            if (NearFade > 0f)
                color = color with { A = color.A * Maths.SmoothStep(0f, 1f, Vector3.Distance(particle.Position, view.Eye) / NearFade) };
            view.Stream.AddQuad(particle.Position, right, up, new Rect(0f, 0f, 1f, 1f), color);
        }

        view.AddStreamed(this, first, bounds);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
            Begin();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _particles.Clear();
        IsPlaying = IsEmitting = false;
    }

    protected internal override void OnLateUpdate()
    {
        var delta = World.Clock.Delta;
        Drift(delta);
        if (IsEmitting)
            KeepUpRate(delta);
        else if (IsPlaying && Count == 0 && !Family().Exists(static emitter => emitter.IsEmitting || emitter.Count > 0))
            Finish();
    }

    private List<ParticleEmitter> Family()
    {
        _family.Clear();
        SceneObject.CollectInChildren(_family);
        return _family;
    }

    private void Begin()
    {
        if (IsEmitting)
            return;

        (IsPlaying, IsEmitting, _age, _owed) = (true, true, 0f, 0f);
        Emit(Burst);
    }

    private void Drift(float delta)
    {
        var kept = 0;
        var speedKept = MathF.Exp(-Drag * delta);
        for (var i = 0; i < _particles.Count; i++)
        {
            var particle = _particles[i];
            particle.Age += delta;
            particle.Velocity = (particle.Velocity + Acceleration * delta) * speedKept;
            particle.Position += particle.Velocity * delta;
            if (particle.Age < particle.Lifetime)
                _particles[kept++] = particle;
        }

        _particles.RemoveRange(kept, _particles.Count - kept);
    }

    private void KeepUpRate(float delta)
    {
        _age += delta;
        _owed += Rate * delta;
        Emit((int)_owed);
        _owed %= 1f;
        IsEmitting = Loop || _age < Duration;
    }

    private void Finish()
    {
        IsPlaying = false;
        if (StopAction == ParticleStopAction.Deactivate)
            SceneObject.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy)
            SceneObject.Destroy();
    }

    private Color ColorAt(float life)
    {
        if (Colors.Length < 2)
            return Colors is [var only] ? only : Color.White;

        var place = life * (Colors.Length - 1);
        var index = Math.Min((int)place, Colors.Length - 2);
        return Color.Lerp(Colors[index], Colors[index + 1], place - index);
    }

    private record struct Particle(Vector3 Position, Vector3 Velocity, float Size, float Lifetime, float Spin, float Age = 0f);
}
