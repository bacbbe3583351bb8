namespace Engine.Navigation.Baking;

/// <summary>The walker that a mesh is baked for, in metres and degrees.</summary>
public sealed class NavBakeSettings
{
    public float Radius { get; init; } = 0.3f;

    public float Height { get; init; } = 1.7f;

    public float StepHeight { get; init; } = 0.3f;

    public float SlopeLimit { get; init; } = 50;

    /// <summary>An opening needs to be two cells wider than the walker to be sure of staying open.</summary>
    public float CellSize { get; init; } = 0.1f;
}
