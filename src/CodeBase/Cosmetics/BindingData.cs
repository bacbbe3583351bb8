namespace CodeBase.Cosmetics;

/// <summary>Which part of an actor's new body a track acts on. Paths start at the body's root.</summary>
public sealed class BindingData
{
    public string TrackName { get; init; } = "";

    public BindingTargetType TargetType { get; init; }

    /// <summary>It has to lead somewhere, whatever the type.</summary>
    public string TargetPath { get; init; } = "";

    /// <summary>The face that a lip-sync component is to move.</summary>
    public string AnimatorPath { get; init; } = "";

    public string ComponentTypeName { get; init; } = "";
}

public enum BindingTargetType
{
    SceneObject,
    Transform,
    Animator,
    HeadAnimator,
    LipSyncComponent,
    ComponentByTypeName,
}
