using Engine.Platform;

namespace CodeBase.Utility;

public interface IPlatformDetector
{
    bool IsMobile { get; }
}

/// <summary>Asks the engine once whether the game is played by touch.</summary>
public sealed class PlatformDetector : SceneComponent, IPlatformDetector
{
    private bool? _isMobile;

    public bool IsMobile => _isMobile ??= Application.Current.IsMobile;
}
