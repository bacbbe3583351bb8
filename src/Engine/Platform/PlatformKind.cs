namespace Engine.Platform;

/// <summary>The kinds of device that content can tell apart.</summary>
public enum PlatformKind
{
    Desktop = 0,
    Ios = 8,
    Android = 11,
}
