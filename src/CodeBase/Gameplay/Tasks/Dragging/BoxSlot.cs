namespace CodeBase.Gameplay.Tasks.Dragging;

/// <summary>A place for one box in a stack.</summary>
public sealed class BoxSlot : SceneComponent
{
    private SceneObject? _boxReference;

    /// <summary>As authored, the box that starts here.</summary>
    [Authored]
    public SceneObject? Box { get; set; }

    public bool IsEmpty => !Box.IsAlive;

    internal void Reset()
    {
        Box = null;
        if (!_boxReference.IsAlive)
            return;
        Put(_boxReference);
        _boxReference.SetActive(true);
    }

    internal void Put(SceneObject box)
    {
        Box = box;
        box.Transform.SetParent(Transform);
        box.Transform.SetPose(Transform.Position, Transform.Rotation);
    }

    internal SceneObject? Take()
    {
        Box = null;
        return _boxReference;
    }

    /// <summary>Hides the box that started here, wherever it is now.</summary>
    internal void Complete() => _boxReference.IfAlive()?.SetActive(false);

    protected override void OnCreated() => _boxReference = Box;
}
