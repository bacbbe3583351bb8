namespace Engine.Cinematics;

/// <summary>A world's enabled virtual cameras, the newest last.</summary>
internal sealed class CameraStack : IWorldSystem<CameraStack>
{
    public List<VirtualCamera> Cameras { get; } = [];

    public static CameraStack Create(World world) => new();
}
