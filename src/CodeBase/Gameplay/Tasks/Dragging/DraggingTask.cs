namespace CodeBase.Gameplay.Tasks.Dragging;

/// <summary>Carry every box, one at a time, from one stack to another.</summary>
public sealed class DraggingTask : TaskComponent
{
    private SceneObject? _currentBox;

    public required BoxContainer StartContainer { get; init; }
    public required BoxContainer EndContainer { get; init; }

    /// <summary>Where a box is carried, from the player's carrying point: low and to one side, clear of the crosshair.</summary>
    public Vector3 CarryPositionOffset { get; init; }

    public override void CompleteTask()
    {
        EndTask();
        OnStop();
        StartContainer.Complete();
        EndContainer.Complete();
    }

    protected override void OnCreated()
    {
        StartContainer.OnClicked += GetBoxFromContainer;
        EndContainer.OnClicked += SetBoxToContainer;
    }

    protected override void OnInit()
    {
    }

    protected override void OnStart()
    {
        StartContainer.Reset();
        EndContainer.Reset();
        StartContainer.SetActive(true);
        EndContainer.SetActive(true);
        OfferWhatIsDue();
    }

    protected override void OnStop()
    {
        StartContainer.SetActive(false);
        EndContainer.SetActive(false);
        _currentBox?.Transform.SetParent(StartContainer.Transform);
        _currentBox = null;
    }

    // The player outlives the level, and would carry the box for the rest of the run.
    protected override void OnDestroyed()
    {
        _currentBox.IfAlive()?.Destroy();
        base.OnDestroyed();
    }

    private void GetBoxFromContainer()
    {
        if (_currentBox is not null || StartContainer.Take() is not { } box)
            return;
        box.Transform.SetParent(ObjectSocket.SocketTransform);
        box.Transform.SetLocalPose(CarryPositionOffset, Quaternion.Identity);
        _currentBox = box;
        OfferWhatIsDue();
    }

    private void SetBoxToContainer()
    {
        if (_currentBox is null)
            return;
        EndContainer.Put(_currentBox);
        _currentBox = null;
        OfferWhatIsDue();
        if (StartContainer.BoxCount == 0)
            CompleteTask();
    }

    // Empty-handed, the guest takes from the first stack; with a box, they put it on the second.
    private void OfferWhatIsDue()
    {
        StartContainer.Offer(_currentBox is null && StartContainer.BoxCount > 0);
        EndContainer.Offer(_currentBox is not null);
    }
}
