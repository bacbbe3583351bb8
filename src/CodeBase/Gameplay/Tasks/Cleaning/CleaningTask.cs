using Engine.Animation;

namespace CodeBase.Gameplay.Tasks.Cleaning;

/// <summary>Scrub every stain away, click by click.</summary>
public sealed class CleaningTask : TaskComponent
{
    private const string PlayTrigger = "Play";

    public required IReadOnlyList<Dirt> DirtList { get; init; }

    /// <summary>For each stain.</summary>
    public int ClickCount { get; init; } = 10;

    public AuthoredEvent OnClicked { get; init; } = new();
    public AuthoredEvent OnDirtCleaned { get; init; } = new();

    /// <summary>The mop, which is moved to each stain that is clicked. Its +Z is the way that its handle leans.</summary>
    public required Animator Animator { get; init; }

    public override void CompleteTask()
    {
        OnStop();
        EndTask();
    }

    protected override void OnInit()
    {
        ResetDirt(active: false);
        foreach (var dirt in DirtList)
        {
            dirt.OnCompleted += CheckCompliance;
            dirt.OnClicked += Clicked;
        }
    }

    protected override void OnStart()
    {
        ResetDirt(active: true);
        LockedCursorRaycaster.SetActiveLockedCursorRaycaster(false);
    }

    protected override void OnStop()
    {
        LockedCursorRaycaster.SetActiveLockedCursorRaycaster(true);
        ResetDirt(active: false);
    }

    private void ResetDirt(bool active)
    {
        foreach (var dirt in DirtList)
            dirt.Reset(ClickCount, active);
    }

    private void Clicked(Dirt dirt)
    {
        // Along the floor only, for a stain lies a little above it; and turned so that the handle leans towards the one who mops.
        var (mop, stain) = (Animator.Transform, dirt.Transform.Position);
        mop.Position = new Vector3(stain.X, mop.Position.Y, stain.Z);
        var toHolder = MainCamera.Camera.Transform.Position - mop.Position;
        mop.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toHolder.X, toHolder.Z));
        Animator.SetTrigger(PlayTrigger);
        OnClicked.Invoke();
    }

    private void CheckCompliance(Dirt cleaned)
    {
        OnDirtCleaned.Invoke();
        var done = DirtList.Count(dirt => dirt.IsCompleted);
        View.SetProgress((float)done / DirtList.Count);
        if (done == DirtList.Count)
            CompleteTask();
    }
}
