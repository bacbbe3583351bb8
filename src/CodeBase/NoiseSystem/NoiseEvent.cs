namespace CodeBase.NoiseSystem;

public enum NoiseType
{
    /// <summary>No particular kind. Given to an emitter, it stands for the emitter's own.</summary>
    Undefined = 0,
    Player = 1,
    Door = 2,
}

/// <summary>A sound that characters may hear.</summary>
public readonly struct NoiseEvent(Vector3 position, float radius, float intensity, SceneObject? source, NoiseType type, bool ignoreDistance)
{
    public NoiseType Type { get; } = type;

    public Vector3 Position { get; } = position;

    /// <summary>How far it carries, in metres.</summary>
    public float Radius { get; } = radius;

    public float Intensity { get; } = intensity;

    public SceneObject? Source { get; } = source;

    /// <summary>The game time at which it was made.</summary>
    public float Time { get; } = Engine.Loop.Time.Now;

    /// <summary>Heard from anywhere.</summary>
    public bool IgnoreDistance { get; } = ignoreDistance;
}
