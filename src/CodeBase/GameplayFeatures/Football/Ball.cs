using Engine.Physics;

namespace CodeBase.GameplayFeatures.Football;

/// <summary>Marks a trigger volume round the goal: entering it is a goal, or a miss.</summary>
public sealed class FootballBallTrigger : SceneComponent
{
    [Authored]
    public bool IsGoal { get; set; }
}

/// <summary>The football. It tells of the first goal or miss trigger that it enters after each start, and of no other.</summary>
public sealed class Ball : SceneComponent, ITriggerListener
{
    private bool _isTriggered;
    private bool _isGameStarted;
    private Vector3 _ballPosition;

    [Authored]
    public RigidBody? BallRigidbody { get; set; }

    public bool IsGameStarted => _isGameStarted;

    public event Action? OnGoal;

    public event Action? OnMiss;

    /// <summary>Back on its spot, still and upright.</summary>
    public void ResetBall()
    {
        if (!BallRigidbody.IsAlive)
        {
            Transform.SetPose(_ballPosition, Quaternion.Identity);
            return;
        }

        BallRigidbody.IsKinematic = true;
        Transform.SetPose(_ballPosition, Quaternion.Identity);
        (BallRigidbody.Velocity, BallRigidbody.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        BallRigidbody.IsKinematic = false;
    }

    public void StartGame() => (_isTriggered, _isGameStarted) = (false, true);

    public void StopGame() => _isGameStarted = false;

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (!_isGameStarted || _isTriggered || other.Find<FootballBallTrigger>() is not { } trigger)
            return;

        _isTriggered = true;
        if (trigger.IsGoal)
            OnGoal?.Invoke();
        else
            OnMiss?.Invoke();
    }

    protected override void OnAuthored() => BallRigidbody ??= Find<RigidBody>();

    protected override void OnCreated() => _ballPosition = Transform.Position;
}
