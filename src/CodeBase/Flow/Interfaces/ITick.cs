namespace CodeBase.Flow.Interfaces;

/// <summary>A service that is ticked once a frame, with the scaled frame time, while gameplay runs.</summary>
public interface ITick
{
    void Tick(float deltaTime);
}

/// <summary>A service that <see cref="UnscaledUpdateSystem"/> ticks whether or not gameplay runs.</summary>
public interface IUnscaledTick
{
    void Tick(float deltaTime);
}
