/*
 * Turns the YAML body of one template or scene into a tree of objects, in two passes. The first
 * goes down the tree through Create, Apply and AddChildren, which call one another, and queues
 * each component with its fields unread. Finish then fills those fields, and calls OnAuthored if
 * the report holds no mistake. A mistake below the root goes into the report and the build goes
 * on, but a root whose body or extends cannot be read throws. The queue is never emptied, so a
 * builder serves for one build.
 */
using System.Globalization;

namespace Engine.Assets;

/// <summary>
/// Builds the dormant hierarchy of a template or scene: all objects and components first, so that fields can refer to any.
/// </summary>
internal sealed class ObjectBuilder(AssetLibrary assets, ContentReport report)
{
    /// <summary>
    /// Only for suggesting a near name when a field is unknown. The fields themselves are handled
    /// in the two Apply methods, so a new one must be added there too.
    /// </summary>
    private static readonly string[] Keys = ["extends", "at", "position", "rotation", "scale", "active", "tag", "layer", "children"];

    /// <summary>
    /// IsNew is false when the component was already on the object, as one copied from a template
    /// is.
    /// </summary>
    private readonly List<(SceneComponent Component, ContentNode Fields, bool IsNew)> _unread = [];

    /// <summary>Reads <c>Type</c>, or <c>Type#2</c> for the second of that type on the object.</summary>
    public static SceneComponent? FindComponent(SceneObject owner, ScalarNode key, ContentTypes types)
    {
        var (type, index) = ParseComponentKey(key, types);
        return owner.Components.Where(component => component.GetType() == type).ElementAtOrDefault(index);
    }

    public SceneObject BuildTemplate(Declaration declaration) =>
        Finish(Create(declaration.Id, declaration.Body.AsMap(), null), declaration);

    public SceneObject BuildScene(Declaration declaration)
    {
        var contents = SceneObject.CreateDormant(declaration.Id);
        AddChildren(contents, declaration.Body);
        return Finish(contents, declaration);
    }

    /// <summary>
    /// The text counts from 1 and the index from 0: Light gives 0 and Light#2 gives 1.
    /// NumberStyles.None takes digits alone, so Light#0, Light#-1 and a bare Light# are mistakes.
    /// </summary>
    private static (Type Type, int Index) ParseComponentKey(ScalarNode key, ContentTypes types)
    {
        var parts = key.Text.Split('#', 2);
        var ordinal = 1;
        if (parts is [_, var digits]
            && !(int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out ordinal) && ordinal > 0))
            throw key.Expected("a component's number after the #");

        return (types.Get(typeof(SceneComponent), key with { Text = parts[0] }), ordinal - 1);
    }

    private SceneObject Finish(SceneObject root, Declaration declaration)
    {
        foreach (var (component, fields, isNew) in _unread)
            report.Try(() => new ContentReader(assets, report, component.SceneObject).Fill(component, fields, isNew));
        // OnAuthored must not run on components whose fields may be unread. Mistakes from the
        // first pass count here too.
        if (report.Mistakes.Count > 0)
            return root;

        // Inherited components that the body never mentions are included. They have no queue
        // entry, so their mistakes are placed at the declaration.
        foreach (var component in root.FindAllInChildren<SceneComponent>(includeInactive: true))
            report.Try(_unread.Find(entry => entry.Component == component).Fields?.Location ?? declaration.Location, component.OnAuthored);
        return root;
    }

    private SceneObject Create(string name, MapNode body, Transform? parent)
    {
        // Changes go to a copy, not to the loaded template's own root. Only a template's root has
        // no parent, so only there may extends repeat the object's own name to mean a model.
        var created = body["extends"] is { } id ? Copier.Copy(Extend(id, parent is null ? name : null)) : SceneObject.CreateDormant(name);
        created.Name = name;
        created.Transform.SetParent(parent, keepWorldPose: false);
        Apply(created, body.Without("extends"));
        return created;
    }

    private SceneObject Extend(ContentNode id, string? ownId)
    {
        // A template may take the id of the model that it extends.
        var source = (id.AsText() == ownId ? assets.FindFile(typeof(Template), ownId) : null) ?? assets.Get(typeof(Template), id);
        // A source still being read means a loop: if A extends B and B extends A, reading A loads
        // B, which finds A unfinished.
        return assets.IsBeingRead(source) ? throw id.Mistake($"'{source.Id}' extends itself.") : ((Template)assets.Load(source)).Root;
    }

    private void Apply(SceneObject target, MapNode body)
    {
        var reader = new ContentReader(assets, report, target);
        foreach (var (key, value) in body.Entries.Where(entry => entry.Key.Text is not ("at" or "children")))
        {
            // A component fails here for an unknown type or a bad number; mistakes in its fields
            // only come up in Finish.
            if (!report.Try(() => Apply(target, key, value, reader)) && key.Text is [>= 'A' and <= 'Z', ..])
            {
                assets.Omitted.LeaveOutComponentOf(target);
                assets.Ids?.LoseObject(value);
            }
        }

        // Waits for the loop, as PlaceAt starts from the local position and rotation, which may be
        // written after it.
        if (body["at"] is { } anchor)
            report.Try(() => PlaceAt(target.Transform, anchor));
        if (body["children"] is { } children)
            report.Try(() => AddChildren(target, children));
    }

    private void Apply(SceneObject target, ScalarNode key, ContentNode value, ContentReader reader)
    {
        switch (key.Text)
        {
            case "position":
                target.Transform.LocalPosition = reader.Read<Vector3>(value);
                break;
            case "rotation":
                target.Transform.LocalRotation = reader.Read<Quaternion>(value);
                break;
            case "scale":
                target.Transform.LocalScale = reader.Read<Vector3>(value);
                break;
            case "active":
                target.SetActive(reader.Read<bool>(value));
                break;
            case "tag":
                target.Tag = value.AsText();
                break;
            case "layer":
                target.Layer = reader.Read<Layer>(value);
                break;
            // Create strips this key, so it gets here only in a body for a child that already
            // exists.
            case "extends":
                throw key.Mistake($"'{target.Name}' is inherited, so it cannot extend anything else.");
            case [>= 'A' and <= 'Z', ..]:
                AddComponent(target, key, value);
                break;
            default:
                throw key.Mistake($"An object has no field '{key.Text}'.{Suggestion.For(key.Text, Keys)}");
        }
    }

    private void AddComponent(SceneObject target, ScalarNode key, ContentNode fields)
    {
        var inherited = FindComponent(target, key, assets.Store.Types);
        var component = inherited ?? target.Add((SceneComponent)Copier.CreateBlank(ParseComponentKey(key, assets.Store.Types).Type));
        _unread.Add((component, fields, inherited is null));
    }

    /// <summary>A child that is already there is changed. A path reaches further down: all but its last name must exist.</summary>
    private void AddChildren(SceneObject owner, ContentNode children)
    {
        foreach (var (key, body) in children.AsMap().Entries)
        {
            // A child that is left out takes the ids of its components with it.
            var isMade = report.Try(() =>
            {
                // Arm/Hand looks for Hand under ./Arm. Without a slash the index is -1, which Max
                // makes 0, so the path is ./ and the parent is the owner.
                var slash = key.Text.LastIndexOf('/');
                var parent = ObjectReferences.Follow(owner.Transform, "./" + key.Text[..Math.Max(slash, 0)], key, assets.Omitted);
                var name = key.Text[(slash + 1)..];
                if (parent.FindChild(name) is { } inherited)
                    Apply(inherited.SceneObject, body.AsMap());
                else
                    Create(name, body.AsMap(), parent);
            });
            // False when the path, the body as a map, or extends failed. Mistakes in the child's
            // own fields and children are caught further down and leave it made.
            if (!isMade)
            {
                assets.Omitted.LeaveOut(owner.Transform, key.Text[(key.Text.LastIndexOf('/') + 1)..]);
                assets.Ids?.LoseObject(body);
            }
        }
    }

    /// <summary>Takes the pose of an object in another template or scene; the local pose becomes an offset from there.</summary>
    private void PlaceAt(Transform target, ContentNode anchor)
    {
        if (anchor.AsText().Split('/', 2) is not [var id, var path])
            throw anchor.Expected("an anchor, as Id/Path");

        // A scene wins over a template of the same id, unless it is still being read.
        var source = assets.Find(typeof(SceneAsset), id) is { } scene && !assets.IsBeingRead(scene)
            ? scene
            : assets.Get(typeof(Template), new ScalarNode(anchor.Location, id));
        var root = assets.Load(source) switch
        {
            SceneAsset loaded => loaded.Contents,
            var loaded => ((Template)loaded).Root,
        };
        var place = ObjectReferences.Follow(root.Transform, "/" + path, anchor, assets.Omitted);
        // With the place at (10, 0, 0), turned half round the Y axis, a local position of (0, 0,
        // 2) becomes (10, 0, -2).
        target.SetPose(place.Position + place.Rotation * target.LocalPosition, place.Rotation * target.LocalRotation);
    }
}
