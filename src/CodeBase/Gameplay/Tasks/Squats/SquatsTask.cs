using CodeBase.Utility.Extensions;
using Engine.Animation;
using Engine.Audio;
using Engine.Cinematics;
using Engine.UI;

namespace CodeBase.Gameplay.Tasks.Squats;

/// <summary>Repetitions: quick clicks push a sinking bar to the top, so many times over.</summary>
public sealed class SquatsTask : TaskComponent
{
    private const string PoseState = "Pull-up";
    private const float Top = 0.95f;
    private const float Bottom = 0.05f;

    private float _progress;
    private int _current;
    private bool _resetting;

    /// <summary>The share of a repetition that is lost in a second.</summary>
    public float DecaySpeed { get; init; } = 0.25f;

    public float FillPerClick { get; init; } = 0.25f;

    /// <summary>How fast the player comes down after a repetition.</summary>
    public float ResetSpeed { get; init; } = 1f;

    public int SquatsCount { get; init; } = 10;
    public required PushUpHelper Helper { get; init; }
    public required SplineDolly SplineDolly { get; init; }
    public required AudioSource AudioSource { get; init; }
    public required SceneObject Ui { get; init; }
    public required Slider ProgressBar { get; init; }
    public required SceneObject TargetAnimation { get; init; }
    public required Animator Animator { get; init; }
    public IReadOnlyList<AudioClip> RndClips { get; init; } = [];
    public float RndChance { get; init; } = 0.2f;
    public required AudioSource RndAudioSource { get; init; }

    public override void CompleteTask()
    {
        OnStop();
        EndTask();
    }

    protected override void OnCreated() => Pose();

    protected override void OnInit() => Helper.OnClick += Clicked;

    protected override void OnStart()
    {
        (_progress, _current, _resetting) = (0f, 0, false);
        TargetAnimation.SetActive(true);
        SplineDolly.CameraPosition = 0f;
        Helper.SetActive(true);
        AudioSource.Play();
        Ui.SetActive(true);
    }

    protected override void OnStop()
    {
        AudioSource.Stop();
        Helper.SetActive(false);
        Ui.SetActive(false);
        TargetAnimation.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!IsRunning)
            return;

        _progress = Maths.MoveTowards(_progress, 0f, (_resetting ? ResetSpeed : DecaySpeed) * Time.Delta);
        if (_resetting)
            _resetting = _progress > Bottom;
        else if (_progress >= Top)
            CountRepetition();

        if (IsRunning)
            Display();
    }

    private void Clicked()
    {
        if (IsRunning && !_resetting)
            _progress = Maths.Clamp01(_progress + FillPerClick);
    }

    private void CountRepetition()
    {
        _resetting = true;
        _current++;
        if (World.Random.Value < RndChance && RndClips.RandomItem() is { } clip)
            RndAudioSource.PlayOneShot(clip);
        if (_current >= SquatsCount)
            CompleteTask();
    }

    private void Display()
    {
        SplineDolly.CameraPosition = _progress;
        ProgressBar.Value = _progress;
        Pose();
        View.SetProgress((float)_current / SquatsCount);
    }

    private void Pose()
    {
        Animator.Play(PoseState, _progress);
        Animator.Advance(0f);
    }
}
