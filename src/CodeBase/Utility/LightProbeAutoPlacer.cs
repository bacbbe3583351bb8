namespace CodeBase.Utility;

/// <summary>Marks an object for a tool that places light probes. It does nothing in the game.</summary>
public sealed class LightProbeAutoPlacer : SceneComponent;
