using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop.Graphics;

/// <summary>Compiles each variant of a shader when it is first drawn with.</summary>
internal sealed partial class ShaderStore(GL gl, Func<string, Shader> load)
{
    // What changes only the light that a surface is given.
    private const ShaderFeatures Lighting =
        ShaderFeatures.Baked | ShaderFeatures.Lightmap | ShaderFeatures.LiveLights | ShaderFeatures.Highlights | ShaderFeatures.Shadowed;

    private readonly Dictionary<(string Id, ShaderFeatures Features), ShaderProgram> _programs = [];
    private ShaderProgram? _inUse;
    private string _keywords = "";

    /// <summary>The global keywords, separated by spaces. Changing them deletes every program, which are then compiled anew.</summary>
    public string Keywords
    {
        get => _keywords;
        set
        {
            if (value != _keywords)
                Clear();
            _keywords = value;
        }
    }

    /// <summary>Why a shader could not be built. The frame loop only logs what is thrown, so the host looks here.</summary>
    public HostException? Failure { get; private set; }

    public ShaderProgram Use(string id, ShaderFeatures features = ShaderFeatures.None)
    {
        if (!_programs.TryGetValue((id, features), out var program))
            _programs[(id, features)] = program = Find(id, features & ~Ignored(id));
        if (program != _inUse)
            gl.UseProgram(program.Handle);
        return _inUse = program;
    }

    /// <summary>Deletes every program. Each one compiled from then on replaces one the driver has let go, not adds to them.</summary>
    public void Clear()
    {
        foreach (var program in _programs.Values.Distinct())
            gl.DeleteProgram(program.Handle);
        _programs.Clear();
        _inUse = null;
        gl.UseProgram(0);
    }

    // A shader that shows its colour whatever the light says so, and is then compiled once for all the ways that a surface is lit:
    // a software driver holds several megabytes for each program.
    private ShaderFeatures Ignored(string id) =>
        UnlitPragma().IsMatch(load(id).Source) ? Lighting : ShaderFeatures.None;

    private ShaderProgram Find(string id, ShaderFeatures features)
    {
        if (!_programs.TryGetValue((id, features), out var program))
            _programs[(id, features)] = program = Build(id, features);
        return program;
    }

    private ShaderProgram Build(string id, ShaderFeatures features)
    {
        var source = new StringBuilder();
        foreach (var feature in Enum.GetValues<ShaderFeatures>().Where(feature => (features & feature) != 0))
            source.Append($"#define {JsonNamingPolicy.SnakeCaseUpper.ConvertName(feature.ToString())}\n");
        foreach (var keyword in Keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            source.Append($"#define {keyword}\n");
        source.Append(Expand(id, []));

        var program = gl.CreateProgram();
        Attach(program, ShaderType.VertexShader, $"#version 330 core\n#define VERTEX\n{source}");
        Attach(program, ShaderType.FragmentShader, $"#version 330 core\n#define FRAGMENT\n{source}");
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0)
            throw Rejected(gl.GetProgramInfoLog(program));
        return new ShaderProgram(gl, program);

        void Attach(uint target, ShaderType type, string text)
        {
            var stage = gl.CreateShader(type);
            gl.ShaderSource(stage, text);
            gl.CompileShader(stage);
            if (gl.GetShader(stage, ShaderParameterName.CompileStatus) == 0)
                throw Rejected(gl.GetShaderInfoLog(stage));
            gl.AttachShader(target, stage);
            gl.DeleteShader(stage);
        }

        HostException Rejected(string log) => Failure = new($"The graphics driver rejected the shader '{id}' ({features}): {log.Trim()}");
    }

    private string Expand(string id, HashSet<string> included) =>
        included.Add(id) ? Include().Replace(load(id).Source, match => Expand(match.Groups[1].Value, included)) : "";

    [GeneratedRegex("^#include \"(.+)\"", RegexOptions.Multiline)]
    private static partial Regex Include();

    [GeneratedRegex("^#pragma unlit\\b", RegexOptions.Multiline)]
    private static partial Regex UnlitPragma();
}
