/*
 * Looks up a linked program's uniforms once, so that each draw can fill them without searching by
 * name. The constructor makes the program current, points samplers and blocks at their slots, then
 * collects the uniforms that begin with an underscore as material properties. Setters write to
 * whichever program is current, so ShaderStore.Use has to select this one first. SetProperties
 * remembers what it last wrote, and so relies on nothing else writing those uniforms.
 */
using System.Text.Json;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>One linked variant of a shader. Its setters act on the program in use.</summary>
internal sealed unsafe class ShaderProgram
{
    private readonly GL _gl;
    /// <summary>
    /// Indexed by the value of Uniform, which works while that enum counts up from 0 without gaps.
    /// A uniform that this variant lacks has location -1, and GL ignores writes to it.
    /// </summary>
    private readonly int[] _locations;
    private readonly List<ValueInput> _values = [];
    private readonly List<(string Property, int Unit)> _textures = [];

    public ShaderProgram(GL gl, uint handle)
    {
        _gl = gl;
        Handle = handle;
        gl.UseProgram(handle);
        _locations = Array.ConvertAll(Enum.GetNames<Uniform>(), Locate);

        // A program keeps its uniform values, so pointing each sampler at its unit once is enough:
        // ShadowMap is looked up as shadowMap and given 2.
        foreach (var slot in Enum.GetValues<TextureSlot>())
            gl.Uniform1(Locate(slot.ToString()), (int)slot);
        foreach (var slot in Enum.GetValues<BlockSlot>())
        {
            if (gl.GetUniformBlockIndex(handle, slot.ToString()) is var index and not uint.MaxValue)
                gl.UniformBlockBinding(handle, index, (uint)slot);
        }

        FindProperties();
    }

    public uint Handle { get; }

    public void Set(Uniform uniform, Vector2 value) => _gl.Uniform2(_locations[(int)uniform], value.X, value.Y);

    public void Set(Uniform uniform, Vector3 value) => _gl.Uniform3(_locations[(int)uniform], value.X, value.Y, value.Z);

    public void Set(Uniform uniform, Vector4 value) => _gl.Uniform4(_locations[(int)uniform], value.X, value.Y, value.Z, value.W);

    public void Set(Uniform uniform, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* first = values)
            _gl.Uniform4(_locations[(int)uniform], (uint)values.Length, (float*)first);
    }

    public void Set(Uniform uniform, Matrix4x4 value) => _gl.UniformMatrix4(_locations[(int)uniform], 1, false, (float*)&value);

    public void Set(Uniform uniform, AmbientCube value) => _gl.Uniform3(_locations[(int)uniform], 6, (float*)&value);

    /// <summary>Gives every material property that the shader reads its value, or the default written in the shader.</summary>
    public void SetProperties(in PropertyStack properties, TextureStore textures)
    {
        foreach (var input in _values)
        {
            // A property that this draw does not set must go back to its default, or the value of
            // the previous draw would remain.
            var value = properties.FindValue(input.Property) ?? input.Default;
            if (value == input.Current)
                continue;

            input.Current = value;
            switch (input.Type)
            {
                case UniformType.Float: _gl.Uniform1(input.Location, value.X); break;
                case UniformType.FloatVec2: _gl.Uniform2(input.Location, value.X, value.Y); break;
                case UniformType.FloatVec3: _gl.Uniform3(input.Location, value.X, value.Y, value.Z); break;
                default: _gl.Uniform4(input.Location, value.X, value.Y, value.Z, value.W); break;
            }
        }

        // Texture units are shared by all programs, so unlike the values these are bound anew for
        // each draw.
        foreach (var (property, unit) in _textures)
            textures.Bind(unit, properties.FindTexture(property));
    }

    private int Locate(string name) => _gl.GetUniformLocation(Handle, JsonNamingPolicy.CamelCase.ConvertName(name));

    private void FindProperties()
    {
        var count = _gl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms);
        for (var index = 0u; index < count; index++)
        {
            var name = _gl.GetActiveUniform(Handle, index, out _, out var type);
            if (!name.StartsWith('_'))
                continue;

            var location = _gl.GetUniformLocation(Handle, name);
            if (type == UniformType.Sampler2D)
            {
                // Units follow the renderer's five: the first material texture gets 5, the next 6.
                // TextureStore.Bind repeats textures only on units above Glow.
                var unit = Enum.GetValues<TextureSlot>().Length + _textures.Count;
                _gl.Uniform1(location, unit);
                _textures.Add((name, unit));
            }
            else if (type is UniformType.Float or UniformType.FloatVec2 or UniformType.FloatVec3 or UniformType.FloatVec4)
            {
                var initial = Vector4.Zero;
                // Read before anything is set, so this is the shader's own initial value. A
                // narrower type fills fewer components and leaves the rest zero.
                _gl.GetUniform(Handle, location, (float*)&initial);
                _values.Add(new ValueInput(name, location, type, initial));
            }
        }
    }

    private sealed record ValueInput(string Property, int Location, UniformType Type, Vector4 Default)
    {
        public Vector4 Current { get; set; } = Default;
    }
}
