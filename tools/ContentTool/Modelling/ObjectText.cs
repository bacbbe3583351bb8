/*
 * Gathers lines and named children in memory and prints them as an indented YAML tree. Set, Child
 * and AddSolid fill the tree, then ToTemplate on the root walks it through Write. Set only
 * appends, so a caller must give a key once per object.
 */
using System.Text;
using CodeBase.Utility.Floor;

namespace ContentTool.Modelling;

/// <summary>An object of a template that is to be written as YAML: a model file has no room for colliders and other components.</summary>
internal sealed class ObjectText
{
    private readonly List<string> _lines = [];
    private readonly Dictionary<string, ObjectText> _children = [];
    private int _boxes;

    public static string Format(Vector3 value) => $"[{value.X:0.###}, {value.Y:0.###}, {value.Z:0.###}]";

    public ObjectText Set(string key, string value)
    {
        _lines.Add($"{key}: {value}");
        return this;
    }

    public ObjectText Child(string name) => _children.TryGetValue(name, out var child) ? child : _children[name] = new ObjectText();

    /// <summary>Walked-on solids go on children that say what they sound like, and turned ones on children of their own.</summary>
    public void AddSolid(Solid solid)
    {
        var size = Vector3.Abs(solid.Rotation * solid.Size);
        var isSquare = IsAxis(solid.Rotation * Vector3.Right) && IsAxis(solid.Rotation * Vector3.Up);
        // Position and rotation apply to a whole object, so a turned box can't share one; square
        // boxes with equal footsteps do share a child.
        var name = !isSquare ? $"Solid{_children.Count + 1}" : solid.Footsteps is { } floor ? $"{floor}Floor" : null;
        var owner = name is null ? this : Child(name);
        // Only the first box sets the layer and floor type, or a shared child would repeat those
        // keys.
        if (owner._boxes == 0 && solid.Footsteps is { } footsteps)
            owner.MakeFloor(footsteps);
        if (!isSquare)
            owner.Set("position", Format(solid.Center)).Set("rotation", Format(solid.Rotation.Euler));

        var box = isSquare ? $"center: {Format(solid.Center)}, size: {Format(size)}" : $"size: {Format(solid.Size)}";
        // Numbering keeps the keys distinct: BoxCollider, then BoxCollider#2.
        owner.Set(++owner._boxes == 1 ? "BoxCollider" : $"BoxCollider#{owner._boxes}", $"{{ {box} }}");
    }

    public ObjectText MakeFloor(FloorType footsteps) =>
        Set("layer", "Floor").Set("FloorTypeComponent", $"{{ floorType: {footsteps} }}");

    public string ToTemplate(string id)
    {
        var text = new StringBuilder();
        Write(text, $"Template {id}", "");
        return text.ToString();
    }

    /// <summary>
    /// A unit vector's absolute components add up to 1 only along an axis; halfway between two axes
    /// they make 1.414.
    /// </summary>
    private static bool IsAxis(Vector3 direction) => Vector3.Sum(Vector3.Abs(direction)) < 1.001f;

    private void Write(StringBuilder text, string key, string indent)
    {
        // An empty object becomes an empty mapping, since a bare key would read as null in YAML.
        text.Append($"{indent}{key}:{(_lines.Count + _children.Count == 0 ? " {}" : "")}\n");
        foreach (var line in _lines)
            text.Append($"{indent}  {line}\n");
        if (_children.Count > 0)
            text.Append($"{indent}  children:\n");
        foreach (var (name, child) in _children)
            child.Write(text, name, indent + "    ");
    }
}
