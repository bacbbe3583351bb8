namespace Engine.Rendering;

/// <summary>The GLSL of both stages of a shader, from <c>content/shaders</c>. It may <c>#include</c> others by id.</summary>
public sealed class Shader(string source) : Asset
{
    public string Source { get; } = source;
}
