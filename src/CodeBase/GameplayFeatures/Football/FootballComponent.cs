using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.Football;

/// <summary>
/// A penalty spot: a ball, a goal that may move for each attempt, the tuning of a kick, and the dotted arc that shows a swipe's kick
/// before it is let go. <see cref="FootballSystem"/> reads the swipes and keeps the count.
/// </summary>
public sealed class FootballComponent : SceneComponent, ICompletableFeature<FootballComponent>
{
    /// <summary>Seconds between the points of the arc.</summary>
    public const float PointSpacing = 0.1f;

    private Vector3[] _points = [];
    private Vector3 _velocity;

    [Authored]
    public Ball? Ball { get; set; }

    /// <summary>Where the arc lies folded before a swipe.</summary>
    [Authored]
    public Transform? BallPositionTransform { get; set; }

    [Authored]
    public RigidBody? BallRigidbody { get; set; }

    /// <summary>Metres a second of a kick.</summary>
    [Authored]
    public float KickForce { get; set; } = 5f;

    [Authored]
    public int Attempts { get; set; } = 5;

    /// <summary>Goals that win, within the attempts.</summary>
    [Authored]
    public int GoalCount { get; set; } = 3;

    public int Goals => GoalCount;

    [Authored]
    public Vector2 WidthRange { get; set; }

    [Authored]
    public Vector2 HeightRange { get; set; }

    [Authored]
    public Transform? GoalTransform { get; set; }

    /// <summary>Puts the goal somewhere new in the ranges for each attempt.</summary>
    [Authored]
    public bool DynamicTarget { get; set; }

    /// <summary>The ball's own fall, metres a second each second; the ball's body should not use the physics' gravity.</summary>
    [Authored]
    public float CustomGravity { get; set; } = -9.81f;

    [Authored]
    public int TrajectoryCount { get; set; } = 20;

    public AuthoredEvent KickEvent { get; init; } = new();

    public AuthoredEvent MissEvent { get; init; } = new();

    public AuthoredEvent GoalEvent { get; init; } = new();

    /// <summary>
    /// Loops its clip while a held pointer aims the kick, louder the faster the arc swings. A source of its own, as stopping it stops
    /// the one-shots that it plays.
    /// </summary>
    public AudioSource? AimAudio { get; init; }

    /// <summary>Raised as the goal that wins is scored, before the win is told.</summary>
    public AuthoredEvent WinEvent { get; init; } = new();

    /// <summary>Raised as the last attempt is lost, or at once for a game given none.</summary>
    public AuthoredEvent LoseEvent { get; init; } = new();

    [Authored]
    public LineRenderer? LineRenderer { get; set; }

    [Authored]
    public float MinVerticalAngle { get; set; } = 10f;

    [Authored]
    public float MaxVerticalAngle { get; set; } = 45f;

    public bool ReadyToKick { get; private set; }

    public Vector3 Velocity => _velocity;

    public IReadOnlyList<Vector3> Points => _points;

    public event Action? OnGoal;

    public event Action? OnMiss;

    public event Action<FootballComponent>? OnCompleted;

    private Vector3 Pull => new(0f, CustomGravity, 0f);

    /// <summary>Readies an attempt: the arc folded on the ball, the goal placed, and a second later the ball and the goal ready.</summary>
    public async Task Play(CancellationToken token)
    {
        var origin = BallPositionTransform.IsAlive ? BallPositionTransform.Position : Transform.Position;
        Array.Fill(_points, origin);
        ShowLine(true);
        if (DynamicTarget && GoalTransform.IsAlive)
        {
            var random = World.Random;
            var local = GoalTransform.LocalPosition;
            GoalTransform.LocalPosition = new Vector3(random.Range(WidthRange.X, WidthRange.Y), random.Range(HeightRange.X, HeightRange.Y), local.Z);
        }

        if (Ball.IsAlive)
        {
            Ball.SceneObject.SetActive(true);
            Ball.ResetBall();
        }

        await Wait.Seconds(1f, token);
        Ball.IfAlive()?.StartGame();
        GoalTransform.IfAlive()?.SceneObject.SetActive(true);
        ReadyToKick = true;
    }

    public void Pause()
    {
        ShowLine(false);
        ReadyToKick = false;
        Ball.IfAlive()?.StopGame();
    }

    public void Hide()
    {
        ShowLine(false);
        ReadyToKick = false;
        if (Ball.IsAlive)
        {
            Ball.StopGame();
            Ball.ResetBall();
            Ball.SceneObject.SetActive(false);
        }

        HideGoalTransform();
    }

    public void HideGoalTransform() => GoalTransform.IfAlive()?.SceneObject.SetActive(false);

    /// <summary>Aims the kick and draws its arc: 0° is straight along +Z, and a whole swipe up or down is the steepest kick.</summary>
    public void ShowTrajectory(float horizontalAngleDeg, float swipeYNormalized)
    {
        var elevation = MinVerticalAngle + (Math.Clamp(swipeYNormalized, 0f, 1f) * (MaxVerticalAngle - MinVerticalAngle));
        var (h, v) = (horizontalAngleDeg * MathF.PI / 180f, elevation * MathF.PI / 180f);
        var direction = new Vector3(MathF.Sin(h) * MathF.Cos(v), MathF.Sin(v), MathF.Cos(h) * MathF.Cos(v)).Normalized;
        _velocity = direction * KickForce;
        var start = BallStart;
        for (var i = 0; i < _points.Length; i++)
            _points[i] = Ballistics.PointAt(start, _velocity, PointSpacing * i, Pull);
        SetLinePoints();
    }

    /// <summary>Sends the ball off along the arc shown, whatever its mass.</summary>
    public void KickBall()
    {
        ShowLine(false);
        if (BallRigidbody.IsAlive && !BallRigidbody.IsKinematic)
            BallRigidbody.Velocity += Ballistics.SteppedLaunch(_velocity, Pull);
        _velocity = Vector3.Zero;
        KickEvent.Invoke();
    }

    public void Goal()
    {
        OnGoal?.Invoke();
        GoalEvent.Invoke();
    }

    public void Miss()
    {
        OnMiss?.Invoke();
        MissEvent.Invoke();
    }

    /// <summary>Enough goals within the attempts.</summary>
    public void Complete() => OnCompleted?.Invoke(this);

    /// <summary>Sounds the result as the game is decided.</summary>
    public void Decide(bool won) => (won ? WinEvent : LoseEvent).Invoke();

    protected override void OnCreated()
    {
        _points = new Vector3[Math.Max(0, TrajectoryCount)];
        if (Ball.IsAlive)
        {
            Ball.OnGoal += Goal;
            Ball.OnMiss += Miss;
            Ball.SceneObject.SetActive(false);
        }

        HideGoalTransform();
        ShowLine(false);
    }

    protected override void OnFixedUpdate()
    {
        if (BallRigidbody is { IsAlive: true, IsKinematic: false } body && body.SceneObject.IsActiveInHierarchy)
            body.Velocity += Pull * World.Clock.Delta;
    }

    private Vector3 BallStart => BallRigidbody.IsAlive ? BallRigidbody.Transform.Position : Ball.IsAlive ? Ball.Transform.Position : Transform.Position;

    private void ShowLine(bool shown)
    {
        SetLinePoints();
        if (LineRenderer.IsAlive)
            LineRenderer.Enabled = shown;
    }

    private void SetLinePoints()
    {
        if (!LineRenderer.IsAlive)
            return;

        LineRenderer.Points.Clear();
        LineRenderer.Points.AddRange(_points);
    }
}
