namespace Engine.Assets;

/// <summary>
/// What mistakes left out of templates and scenes: objects that could not be made, and objects that lack a component that could not be.
/// A reference to what was left out is not a mistake of its own, as the one that left it out has been reported.
/// </summary>
internal sealed class Omissions
{
    private readonly HashSet<(Transform Root, string Name)> _objects = [];
    private readonly HashSet<SceneObject> _lacking = [];

    /// <summary>A mistake of no message, for what follows from another.</summary>
    public static ContentException FollowOn => new([]);

    public void LeaveOut(Transform parent, string name) => _objects.Add((parent.Root, name));

    public void LeaveOutComponentOf(SceneObject owner) => _lacking.Add(owner);

    public bool IsLeftOut(Transform within, string name) => _objects.Contains((within.Root, name));

    public bool LacksComponents(EngineObject found) => found is SceneObject owner && _lacking.Contains(owner);
}
