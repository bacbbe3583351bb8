/*
 * Resolves the text by which authored content points at objects, components and assets, and builds
 * events whose calls are found by reflection. Read and ReadCall both go through Resolve, which
 * splits off a component name and has Follow walk the path from the reader's owner, one Nearest
 * search for each name. Failures are thrown as mistakes at the node's location, but a target
 * recorded in the shared Omissions raises an empty follow-on instead. That record must therefore
 * be filled before the references that depend on it are read.
 */
using System.Reflection;

namespace Engine.Assets;

/// <summary>Reads references to objects and components, and the authored events that are made of them.</summary>
internal sealed class ObjectReferences(ContentReader reader)
{
    /// <summary>
    /// Follows a path. <c>.</c> is the start, <c>..</c> a parent, and a leading slash the top of the template or scene. The first name
    /// is the nearest object of that name; each later one is looked for below the one before.
    /// </summary>
    /// <param name="omitted">What mistakes left out, which is not reported again as missing.</param>
    public static Transform Follow(Transform start, string path, ContentNode node, Omissions omitted)
    {
        var current = path.StartsWith('/') ? start.Root : start;
        // Only the first step of a relative path may search outwards. In '../Door/Handle' the '..'
        // uses up that right, so Door is sought only below the parent. An empty path has no steps
        // and gives the start itself.
        var mayClimb = !path.StartsWith('/');
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = step switch
            {
                "." => current,
                ".." => current.Parent ?? throw node.Mistake($"'{path}' leads above the top object."),
                _ => Nearest(current, step, mayClimb, node, omitted),
            };
            mayClimb = false;
        }

        return current;
    }

    /// <summary><c>Path</c> or <c>Path:Component</c>; where any engine object will do, also <c>Kind Id</c> for an asset.</summary>
    public EngineObject Read(ContentNode node, Type type)
    {
        var text = node.AsText();
        // Both tests must pass for the asset form. Otherwise the text goes on as a path, so object
        // names with spaces still work.
        if (text.Split(' ', 2) is [var kind, var id] && reader.Assets.Store.Types.Find(typeof(Asset), kind) is { } assetType
            && type.IsAssignableFrom(assetType))
            return reader.Assets.Refer(reader.Assets.Get(assetType, new ScalarNode(node.Location, id)));

        var found = Resolve(text, node);
        if (type.IsInstanceOfType(found))
            return found;

        return (found as SceneObject)?.Find(type)
            ?? throw (reader.Assets.Omitted.LacksComponents(found) ? Omissions.FollowOn : node.Mistake($"'{text}' has no {type.Name}."));
    }

    /// <summary>Each call is <c>Path.Method</c> or <c>{ Path.Method: argument }</c>.</summary>
    public object ReadEvent(ContentNode node, Type type)
    {
        List<AuthoredCall> calls = [];
        foreach (var item in node.AsList())
        {
            // A bare call carries no argument, so the event's first type argument, if it has one,
            // is passed along to match a method that takes the event's value.
            if (item is not MapNode map)
            {
                reader.Report.Try(() => calls.Add(ReadCall(item, null, type.GenericTypeArguments.FirstOrDefault())));
                continue;
            }

            foreach (var (call, argument) in map.Entries)
                reader.Report.Try(() => calls.Add(ReadCall(call, argument, null)));
        }

        var authored = Copier.CreateBlank(type);
        // The event type's first authored member must be the one that takes the array of calls;
        // declaring another before it would break this.
        AuthoredMember.Of(type)[0].Set(authored, calls.ToArray());
        return authored;
    }

    private static Transform Nearest(Transform start, string name, bool mayClimb, ContentNode node, Omissions omitted)
    {
        List<Transform> within = [];
        for (var scope = start; scope is not null; scope = mayClimb ? scope.Parent : null)
        {
            // A direct child wins at once, even if deeper objects share its name; only deeper ones
            // can be ambiguous.
            if (scope.FindChild(name) is { } child)
                return child;

            within = scope.FindAllInChildren<Transform>(includeInactive: true);
            // With no match, neither case applies and the loop moves to the parent, or ends if it
            // may not climb. The list then still holds the last scope searched, from which the
            // suggestion is drawn.
            switch (within.FindAll(candidate => candidate.Name == name))
            {
                case [var only]:
                    return only;
                case [var first, var second, ..]:
                    throw node.Mistake($"'{name}' could be '{first.SceneObject.Path}' or '{second.SceneObject.Path}'.");
            }
        }

        throw omitted.IsLeftOut(start, name)
            ? Omissions.FollowOn
            : node.Mistake($"There is no object '{name}'.{Suggestion.For(name, within.Select(candidate => candidate.Name))}");
    }

    private EngineObject Resolve(string reference, ContentNode node)
    {
        var owner = reader.Owner ?? throw node.Mistake($"'{reference}' is a path, and only templates and scenes have objects to lead to.");
        var parts = reference.Split(':', 2);
        var omitted = reader.Assets.Omitted;
        var target = Follow(owner.Transform, parts[0], node, omitted).SceneObject;
        return parts is [_, var component]
            ? ObjectBuilder.FindComponent(target, new ScalarNode(node.Location, component), reader.Assets.Store.Types)
                ?? throw (omitted.LacksComponents(target) ? Omissions.FollowOn : node.Mistake($"'{target.Path}' has no {component}."))
            : target;
    }

    private AuthoredCall ReadCall(ContentNode node, ContentNode? argument, Type? eventValue)
    {
        var text = node.AsText();
        // The last dot divides path from method, as paths have dots too: '../Door.Open' gives
        // '../Door' and 'Open'.
        var dot = text.LastIndexOf('.');
        if (dot < 0)
            throw node.Expected("a call, as Path.Method");

        var name = text[(dot + 1)..];
        var named = Resolve(text[..dot], node);
        // The object stands before its components, so its own method is preferred, and several
        // matches are an error only when the first belongs to a component.
        EngineObject[] targets = named is SceneObject whole ? [whole, .. whole.Components] : [named];
        var matches = targets
            .Select(target => (Target: target, Method: FindMethod(target.GetType(), name, argument is not null, eventValue)))
            .Where(match => match.Method is not null)
            .ToArray();
        if (matches.Length == 0 && reader.Assets.Omitted.LacksComponents(named))
            throw Omissions.FollowOn;
        if (matches is not [(var receiver, { } method), ..])
            throw node.Mistake($"Nothing on '{named.Name}' has a public '{name}' that takes {(argument is null ? "no" : "one")} argument.");
        if (matches.Length > 1 && receiver is SceneComponent)
            throw node.Mistake($"Several components of '{named.Name}' have '{name}'. Choose one, as Path:Component.{name}.");

        return new AuthoredCall
        {
            Target = receiver,
            Method = method,
            Argument = argument is null ? null : reader.Read(argument, method.GetParameters()[0].ParameterType),
        };
    }

    /// <summary>
    /// Takes public instance methods, and property setters by the property's name. Sorting by
    /// parameter count puts one that accepts the event's value before one without parameters: for a
    /// float event, Dim(float) is chosen over Dim(). With no event type the assignability test is
    /// false, leaving only the parameterless. A written argument demands exactly one parameter,
    /// which ReadCall relies on when it reads the argument by that parameter's type.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument, Type? eventValue) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(method => (method.Name == name || method.Name == "set_" + name) && !method.IsGenericMethod)
            .OrderByDescending(method => method.GetParameters().Length)
            .FirstOrDefault(method => method.GetParameters() switch
            {
                [] => !hasArgument,
                [var only] => hasArgument || only.ParameterType.IsAssignableFrom(eventValue),
                _ => false,
            });
}
