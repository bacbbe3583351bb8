namespace Engine.Rendering;

/// <summary>The linear light that a surface at one point receives when it faces each of six ways.</summary>
public readonly record struct AmbientCube(Vector3 Right, Vector3 Left, Vector3 Up, Vector3 Down, Vector3 Forward, Vector3 Back)
{
    public static AmbientCube operator +(in AmbientCube a, in AmbientCube b) =>
        new(a.Right + b.Right, a.Left + b.Left, a.Up + b.Up, a.Down + b.Down, a.Forward + b.Forward, a.Back + b.Back);

    public static AmbientCube operator *(in AmbientCube cube, float factor) => new(
        cube.Right * factor, cube.Left * factor, cube.Up * factor, cube.Down * factor, cube.Forward * factor, cube.Back * factor);

    public static AmbientCube Between(Vector3 sky, Vector3 ground)
    {
        var side = (sky + ground) * 0.5f;
        return new AmbientCube(side, side, sky, ground, side, side);
    }
}
