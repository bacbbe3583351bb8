using CodeBase.Utility.UI;
using Engine.Audio;
using Engine.UI;

namespace CodeBase.GameplayFeatures.DanceSequence;

/// <summary>
/// The duel's panel: the stages answered, the attempts left, and the arrow of the move to answer, whose sprite points down, with a
/// sound as it shows. A swipe anywhere on the swipe area answers too.
/// </summary>
public sealed class DanceSequenceView : UiPanel
{
    // How long the attempts give a pulse when their number changes, and by how much they swell.
    private const float PulseSeconds = 0.35f;
    private const float PulseSwell = 0.3f;

    private int? _remainingAttempts;
    private float _pulse;

    public event Action? SwipeStarted;

    public event Action<Vector2>? SwipeEnded;

    public DanceSequenceSwipePanel? SwipePanel { get; init; }

    public Label? ProgressText { get; init; }

    public SceneObject? AttemptsRoot { get; init; }

    public Label? AttemptsText { get; init; }

    public SceneObject? DirectionArrow { get; init; }

    public AudioSource? AudioSource { get; init; }

    public AudioClip? ArrowShowClip { get; init; }

    public bool IsArrowShown => DirectionArrow.IfAlive()?.IsActiveSelf ?? false;

    public string Progress => ProgressText.IfAlive()?.Text ?? "";

    public bool AreAttemptsShown => AttemptsRoot.IfAlive()?.IsActiveSelf ?? false;

    public string Attempts => AttemptsText.IfAlive()?.Text ?? "";

    public void SetProgress(int completed, int total) => ProgressText.IfAlive()?.Text = $"{completed}/{total}";

    public void SetAttempts(int remaining, bool visible)
    {
        if (_remainingAttempts != remaining)
            _pulse = PulseSeconds;
        _remainingAttempts = remaining;
        AttemptsRoot.IfAlive()?.SetActive(visible);
        AttemptsText.IfAlive()?.Text = remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The arrow's sprite points down, so every other way is a turn of it in the screen's plane, anticlockwise for right.</summary>
    public void SetDirection(DanceSequenceDirection direction, bool visible)
    {
        if (DirectionArrow.IfAlive() is not { } arrow)
            return;

        arrow.SetActive(visible);
        if (!visible)
            return;

        arrow.Transform.LocalRotation = Quaternion.FromEuler(0f, 0f, ArrowTurn(direction));
        if (ArrowShowClip is not null)
            AudioSource.IfAlive()?.PlayOneShot(ArrowShowClip);
    }

    /// <summary>Degrees anticlockwise on the screen from the sprite's own downward point.</summary>
    public static float ArrowTurn(DanceSequenceDirection direction) => direction switch
    {
        DanceSequenceDirection.Left => -90f,
        DanceSequenceDirection.Right => 90f,
        DanceSequenceDirection.Up => 180f,
        _ => 0f,
    };

    public override void Hide()
    {
        SwipePanel.IfAlive()?.ResetTracking();
        _remainingAttempts = null;
        base.Hide();
    }

    protected override void OnStarted()
    {
        if (SwipePanel.IfAlive() is { } panel)
        {
            panel.SwipeStarted += () => SwipeStarted?.Invoke();
            panel.SwipeEnded += delta => SwipeEnded?.Invoke(delta);
        }
    }

    protected override void OnUpdate()
    {
        if (_pulse <= 0f || AttemptsRoot.IfAlive() is not { } root)
            return;

        _pulse = MathF.Max(0f, _pulse - Time.RealDelta);
        root.Transform.LocalScale = Vector3.One * (1f + PulseSwell * MathF.Sin(MathF.PI * _pulse / PulseSeconds));
    }
}

/// <summary>Follows one pointer from its press to its release over the panel and tells the distance between, in screen pixels.</summary>
public sealed class DanceSequenceSwipePanel : SceneComponent, IPressReceiver
{
    public const int InvalidPointerId = int.MinValue;

    private int _pointerId = InvalidPointerId;
    private Vector2 _swipeStartPosition;

    public event Action? SwipeStarted;

    public event Action<Vector2>? SwipeEnded;

    public bool IsTracking => _pointerId != InvalidPointerId;

    public void ResetTracking() => _pointerId = InvalidPointerId;

    void IPressReceiver.ReceivePress(PointerEvent pointer)
    {
        if (_pointerId != InvalidPointerId)
            return;

        (_pointerId, _swipeStartPosition) = (pointer.PointerId, pointer.Position);
        SwipeStarted?.Invoke();
    }

    void IPressReceiver.ReceiveRelease(PointerEvent pointer)
    {
        if (pointer.PointerId != _pointerId)
            return;

        _pointerId = InvalidPointerId;
        SwipeEnded?.Invoke(pointer.Position - _swipeStartPosition);
    }

    protected override void OnDisabled() => ResetTracking();
}
