namespace Engine.Platform;

/// <summary>The picture that the player sees, and the pointer on it. A host keeps it true and obeys it.</summary>
public sealed class Display : IWorldSystem<Display>
{
    public static Display Current => World.Current.Get<Display>();

    /// <summary>In pixels, and never 0.</summary>
    public int Width { get; private set; } = 1280;

    /// <inheritdoc cref="Width"/>
    public int Height { get; private set; } = 720;

    public Vector2 Size => new(Width, Height);

    /// <summary>The pixels that no notch or rounded corner hides, which in a window are all of them.</summary>
    public Rect SafeArea => new(0f, 0f, Width, Height);

    /// <summary>In hertz, as a ratio. A display that does not know its rate gives a numerator of 0.</summary>
    public (uint Numerator, uint Denominator) RefreshRate { get; set; } = (60, 1);

    /// <summary>The most frames to run in a second; 0 or less follows the display.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>A locked cursor is hidden and stays in the middle. The host lets it go while the window is not in front.</summary>
    public bool IsCursorLocked { get; set; }

    public bool IsCursorVisible { get; set; } = true;

    static Display IWorldSystem<Display>.Create(World world) => new();

    /// <summary>For hosts and tests. The empty size of a minimised window is ignored.</summary>
    public void Resize(int width, int height)
    {
        if (width > 0 && height > 0)
            (Width, Height) = (width, height);
    }
}
