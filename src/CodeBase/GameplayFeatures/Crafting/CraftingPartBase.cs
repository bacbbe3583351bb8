namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>
/// A part of a crafting station, dragged by the pointer to its socket. The station moves it through <see cref="UpdatePosition"/>, and
/// tells it when a drag begins and ends; what a drag moves and what a release does is the kind of part's own.
/// </summary>
public abstract class CraftingPartBase : SceneComponent, ICompletableFeature<CraftingPartBase>
{
    private Routine? _glide;

    public event Action<CraftingPartBase>? OnCompleted;

    /// <summary>Where it goes. A part without one cannot be dragged, and its station can never be finished.</summary>
    public CraftingPartSocket? Socket { get; init; }

    /// <summary>How near its socket, in metres, a part must be let go to count as put there.</summary>
    public float CraftDistance { get; init; } = 0.2f;

    /// <summary>Seconds that a part takes to glide back to where it started.</summary>
    public float ResetDuration { get; init; } = 0.3f;

    /// <summary>Taken up by the pointer.</summary>
    public AuthoredEvent PickedEvent { get; init; } = new();

    /// <summary>Put in place for good, before the station hears of it.</summary>
    public AuthoredEvent PlacedEvent { get; init; } = new();

    /// <summary>Sent on its way home.</summary>
    public AuthoredEvent ReturnedEvent { get; init; } = new();

    /// <summary>Pressed on before its turn has come, and not taken up.</summary>
    public AuthoredEvent TooSoonEvent { get; init; } = new();

    /// <summary>Let go by the player where it may not go, after its own way home has begun; not when the game is left.</summary>
    public AuthoredEvent MissedEvent { get; init; } = new();

    /// <summary>The pose in the world that it had when it was made, to which it goes back.</summary>
    public Vector3 StartPosition { get; private set; }

    public Quaternion StartRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while it glides home or shows that it was taken; meanwhile it cannot be dragged or moved.</summary>
    public bool IsReset { get; set; }

    public bool IsUnlocked { get; private set; } = true;

    /// <summary>Being dragged.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Put in place for good.</summary>
    public bool IsCrafted { get; private set; }

    public bool CanDrag => IsUnlocked && !IsCrafted && !IsReset && Socket.IsAlive;

    public Vector3 SocketPos => Socket.IfAlive()?.Position ?? Transform.Position;

    public Quaternion SocketRot => Socket.IfAlive()?.Rotation ?? Transform.Rotation;

    /// <summary>What a drag moves: the part's own place, unless its kind moves something else.</summary>
    public virtual Vector3 HeldPosition => Transform.Position;

    public abstract void UpdatePosition(Vector3 worldPosition);

    public void StartDrag()
    {
        if (!CanDrag)
            return;

        IsActive = true;
        SetSocketActive(true);
        PickedEvent.Invoke();
        OnStart();
    }

    /// <param name="letGo">By the player, rather than by the game's end.</param>
    public void EndDrag(bool letGo = true)
    {
        if (!IsActive)
            return;

        IsActive = false;
        var wasCrafted = IsCrafted;
        OnEnd();
        if (letGo && !wasCrafted && !IsCrafted && IsMissed)
            MissedEvent.Invoke();
    }

    public void Complete()
    {
        IsActive = false;
        IsCrafted = true;
        Socket.IfAlive()?.Take();
        PlacedEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    public bool IsNearSocket(Vector3 position) => Socket.IsAlive && IsNearPoint(SocketPos, position);

    public bool IsNearPoint(Vector3 point, Vector3 position) => Vector3.DistanceSquared(point, position) < CraftDistance * CraftDistance;

    public void SnapToSocket() => Transform.SetPose(SocketPos, SocketRot);

    public void SetSocketActive(bool active) => Socket.IfAlive()?.SetActive(active);

    public void SetUnlocked(bool unlocked)
    {
        IsUnlocked = unlocked;
        SetSocketActive(unlocked && !IsCrafted && !IsReset);
    }

    public void Initialize() => SetSocketActive(IsUnlocked && !IsCrafted);

    /// <summary>
    /// Glides home over <see cref="ResetDuration"/>. A part that is switched off on the way, as the station's things are when its game
    /// is left, is put home at once, so that it is where it belongs and can be dragged when the game is played again.
    /// </summary>
    public void ResetToStart()
    {
        if (IsReset)
            return;

        IsReset = true;
        SetSocketActive(false);
        ReturnedEvent.Invoke();
        _glide = StartRoutine(Glide);
        if (!_glide.IsRunning)
            PutHome();
    }

    /// <summary>Whether the last release left it where it may not go.</summary>
    protected virtual bool IsMissed => false;

    protected abstract void OnStart();

    protected abstract void OnEnd();

    protected override void OnCreated() => (StartPosition, StartRotation) = (Transform.Position, Transform.Rotation);

    /// <summary>Puts the part where it started and lets it be dragged again.</summary>
    protected void PutHome()
    {
        _glide?.Stop();
        _glide = null;
        Transform.SetPose(StartPosition, StartRotation);
        IsReset = false;
    }

    private async Task Glide(CancellationToken token)
    {
        var (fromPosition, fromRotation) = (Transform.Position, Transform.Rotation);
        var duration = MathF.Max(ResetDuration, 0.001f);
        try
        {
            for (var elapsed = 0f; elapsed < duration;)
            {
                await Wait.NextFrame(token);
                elapsed += Time.Delta;
                var fraction = Maths.Clamp01(elapsed / duration);
                Transform.SetPose(Maths.Lerp(fromPosition, StartPosition, fraction), Maths.Slerp(fromRotation, StartRotation, fraction));
            }
        }
        finally
        {
            if (this.IsAlive)
            {
                Transform.SetPose(StartPosition, StartRotation);
                IsReset = false;
            }
        }
    }
}
