/*
 * Builds objects from parsed content, guided by the type that each field asks for. Read picks the
 * reading by type, and objects end in Fill, which calls Read again for each field, so the
 * recursion follows the tree. Short forms, type names and extended maps are first rewritten into
 * plain maps of fields. Mistakes are caught per field, list item and map entry, so one pass can
 * report many, and a returned object may be incomplete when Report has entries. If the library has
 * an id ledger, it is told which ids were read and which were lost with a failed value.
 */
using System.Collections;
using System.Reflection;

namespace Engine.Assets;

/// <summary>Reads content into values of the types that fields ask for. docs/content.md describes the forms.</summary>
public sealed class ContentReader
{
    private const string ExtendsKey = "extends";

    internal ContentReader(AssetLibrary assets, ContentReport report, SceneObject? owner = null) =>
        (Assets, Report, Owner) = (assets, report, owner);

    public AssetLibrary Assets { get; }

    /// <summary>For mistakes that need not stop the reading.</summary>
    public ContentReport Report { get; }

    /// <summary>The object whose component is being read, from which paths start. Null in a file of assets.</summary>
    public SceneObject? Owner { get; }

    private ContentTypes Types => Assets.Store.Types;

    /// <summary>
    /// Null fails the type test as well, so an empty node throws here where the overload that takes
    /// a Type may return null.
    /// </summary>
    public T Read<T>(ContentNode node) => Read(node, typeof(T)) is T value ? value : throw node.Expected($"a {typeof(T).Name}");

    public object? Read(ContentNode node, Type type) => Read(node, type, null);

    /// <summary>The usual form, a map of authored fields, for a type that also has a form of its own.</summary>
    public T ReadFields<T>(ContentNode node) => (T)Fill(Copier.CreateBlank(typeof(T)), node, isNew: true);

    /// <summary>An id that is loaded later, by whoever holds it; here it is only made sure to exist.</summary>
    public string ReadId<TAsset>(ContentNode node) where TAsset : Asset => Assets.Get(typeof(TAsset), node).Id;

    /// <summary>Notes an id that a type with a form of its own has read, as a member with <see cref="IdOfAttribute"/> would.</summary>
    public void NoteId(string kind, IdRole role, ScalarNode id) => Assets.Ids?.Note(kind, role, id);

    /// <summary>Something of <paramref name="type"/> was left out for a mistake, with the ids written in <paramref name="node"/>.</summary>
    public void LeftOut(Type type, ContentNode node) => Assets.Ids?.Lose(type, node);

    /// <summary>The map with what it extends laid under it.</summary>
    public MapNode Expand(ContentNode node, Type type) => Expand(node.AsMap(), type, []);

    internal static bool HasOwnForm(Type type) => FormOf(type) is not null;

    /// <param name="target">Filled in place of a new instance.</param>
    internal object ReadData(ContentNode node, Type type, object? target)
    {
        if (FormOf(type) is not { } form)
            return Fill(target ?? Copier.CreateBlank(type), node, isNew: true);

        // What the map extends is merged in beforehand, so the form sees only the result. The form
        // makes its own instance, and the target goes unused.
        object[] arguments = [node is MapNode ? Expand(node, type) : node, this];
        // Without DoNotWrapExceptions, a ContentException from the form would arrive inside a
        // TargetInvocationException, hiding its type and place from handlers.
        return form.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null) ?? throw node.Expected($"a {type.Name}");
    }

    /// <param name="isNew">False when the target already has its required fields from a template.</param>
    internal object Fill(object target, ContentNode node, bool isNew)
    {
        var type = target.GetType();
        var members = AuthoredMember.Of(type);
        // Resolves the short form and extends first, so the loop and the check for required fields
        // both see one key per written field.
        var fields = LongForm(node, type);
        foreach (var (key, value) in fields.Entries)
        {
            var member = members.FirstOrDefault(known => known.Key == key.Text);
            if (member is null)
            {
                var suggestion = Suggestion.For(key.Text, members.Select(known => known.Key));
                Report.Add(key.Location, $"{ContentTypes.NameOf(type)} has no field '{key.Text}'.{suggestion}");
                LeftOut(type, value);
                continue;
            }

            object? read = null;
            // The empty entry is looked for before reading, so the message points at the hole
            // itself. A throw anywhere in here comes before Set, so the member keeps its former
            // value and the loop goes on with the next field.
            var isRead = Report.Try(value.Location, () =>
            {
                if (EmptyEntry(value, key.Text) is var (name, empty) && !member.EntriesAllowNull)
                    throw empty.Mistake($"'{name}' needs a value.");
                read = Read(value, member.Type, isNew ? null : member.Get(target));
                member.Set(target, read is null && !member.AllowsNull ? throw value.Mistake($"'{key.Text}' needs a value.") : read);
            });
            if (Assets.Ids is not { } ids)
                continue;

            if (isRead)
                ids.Note(IdLedger.MarksOf(member), value, read);
            else
                ids.LoseValue(member.Type, value, IdLedger.MarksOf(member));
        }

        // Fields that came through extends count as written. One that was written but failed is
        // not reported again as missing, since its key is there.
        foreach (var missing in members.Where(member => isNew && member.IsRequired && fields[member.Key] is null))
            Report.Add(node.Location, $"{ContentTypes.NameOf(type)} needs '{missing.Key}'.");
        return target;
    }

    /// <summary>An entry written with nothing after it, which a list or map of objects would keep as a hole.</summary>
    private static (string Name, ContentNode Node)? EmptyEntry(ContentNode node, string field) => node switch
    {
        MapNode map when map.Entries.FirstOrDefault(entry => entry.Value.IsNull) is ({ } key, { } value) => (key.Text, value),
        ListNode list when list.Items.Select((item, index) => (Item: item, Index: index)).FirstOrDefault(entry => entry.Item.IsNull) is
            ({ } item, var index) => ($"{field}[{index}]", item),
        _ => null,
    };

    /// <summary>
    /// The interface must be closed over the type itself. A class that merely inherits IContentForm
    /// of its base has no form, because that form would return the base type. The generic method is
    /// needed because a static interface member can be called only through a type parameter.
    /// </summary>
    private static MethodInfo? FormOf(Type type) =>
        type.GetInterfaces().FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IContentForm<>)
            && face.GenericTypeArguments[0] == type) is null
            ? null
            : typeof(ContentReader).GetMethod(nameof(ReadOwnForm), BindingFlags.Static | BindingFlags.NonPublic)?.MakeGenericMethod(type);

    private static T ReadOwnForm<T>(ContentNode node, ContentReader reader) where T : IContentForm<T> => T.Read(node, reader);

    /// <summary>
    /// Two arguments mean a map and one a list: Dictionary&lt;string, int&gt; gives [string, int],
    /// and int[] gives [int]. A string is enumerable but not generic, so it is no collection here.
    /// </summary>
    private static Type[]? CollectionArguments(Type type) =>
        type.IsArray ? [type.GetElementType() ?? typeof(object)]
        : type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) ? type.GenericTypeArguments
        : null;

    /// <param name="inherited">What a template gave the field. A map changes it instead of starting afresh.</param>
    private object? Read(ContentNode node, Type type, object? inherited)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return node.IsNull ? null : Read(node, underlying, inherited);
        // Comes before the test for null, so an empty node gives an empty list, and an empty map
        // or the inherited one, but not null.
        if (CollectionArguments(type) is { } arguments)
            return arguments is [var key, var value]
                ? ReadMap(node, key, value, inherited as IDictionary)
                : ReadList(node, type, arguments[0]);
        if (typeof(AuthoredEventBase).IsAssignableFrom(type))
            return new ObjectReferences(this).ReadEvent(node, type);
        // An empty node for a value type falls through and fails in its own reading, with a
        // message such as "Expected a whole number".
        if (node.IsNull && !type.IsValueType)
            return null;
        if (type == typeof(ContentNode))
            return node;
        if (type == typeof(Layer))
            return ReadLayer(node);
        if (type == typeof(LayerMask))
            return ReadMask(node);

        return BasicValues.Read(node, type) ?? ReadObject(node, type, inherited);
    }

    private object ReadObject(ContentNode node, Type type, object? inherited)
    {
        if (node is ScalarNode id && typeof(Asset).IsAssignableFrom(type))
            return Assets.Refer(Assets.Get(type, id));
        if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type))
            return new ObjectReferences(this).Read(node, type);
        // A single word for an interface may name an implementing type or be a path to an object;
        // the type name wins.
        if (type.IsInterface && node is ScalarNode path && Types.Find(type, path.Text) is null && !HasOwnForm(type))
            return new ObjectReferences(this).Read(node, type);

        var (chosen, fields) = HasOwnForm(type) ? (type, node) : ChooseType(node, type, inherited?.GetType());
        // Tested again on the chosen type, because a field declared as an interface or base type
        // passes the earlier tests and may still lead to a type that cannot be written in place.
        if (typeof(EngineObject).IsAssignableFrom(chosen) && (chosen == typeof(Template) || !typeof(Asset).IsAssignableFrom(chosen)))
            throw node.Expected("an id or a path");
        // Changes the inherited value in place, so fields that are not mentioned keep their
        // values. Another chosen type starts afresh, and an inherited asset is left untouched.
        if (fields is MapNode && inherited?.GetType() == chosen && inherited is not Asset && !HasOwnForm(chosen))
            return Fill(inherited, fields, isNew: false);

        var value = ReadData(fields, chosen, null);
        if (value is ConfigAsset embedded)
            (embedded.Name, embedded.IsEmbedded) = (Owner?.Name ?? chosen.Name, true);
        return value;
    }

    /// <summary>A field of a base type takes <c>Name</c>, <c>{ Name: fields }</c> or <c>{ Name: short form, more: fields }</c>.</summary>
    private (Type Type, ContentNode Fields) ChooseType(ContentNode node, Type type, Type? inherited)
    {
        if (type.IsSealed)
            return (type, node);
        // A bare name stands for that type with no fields written; Fill then reports any required
        // ones.
        if (node is ScalarNode name && type.IsAbstract)
            return (Types.Get(type, name), new MapNode(node.Location, []));
        if (node is not MapNode map)
            return type.IsAbstract ? throw node.Expected($"a kind of {type.Name}") : (type, node);

        // Expanded before the search, so the key that names the type may come from what the map
        // extends.
        map = Expand(map, type);
        foreach (var (key, value) in map.Entries)
        {
            // The first key that names a type wins. Alone, its value is passed on as it is. With
            // other keys, those are laid over the long form of the value: { Name: 3, delay: 2 }
            // becomes { delay: 2 } over { main: 3 }, where main is the short-form field, and an
            // outer field beats the same one inside.
            if (Types.Find(type, key.Text) is { } named)
                return (named, map.Entries.Count == 1 ? value : map.Without(key.Text).Over(LongForm(value, named)));
        }

        if ((inherited ?? type) is { IsAbstract: false } concrete && concrete != typeof(object))
            return (concrete, map);
        return map.Entries is [var first, ..] ? (Types.Get(type, first.Key), map) : throw node.Expected($"a kind of {type.Name}");
    }

    private MapNode LongForm(ContentNode node, Type type)
    {
        var members = AuthoredMember.Of(type);
        if (node.IsNull || members.LastOrDefault(member => member.IsShortForm) is not { } main)
            return Expand(node, type);

        var key = new ScalarNode(node.Location, main.Key);
        if (node is not MapNode map)
            return new MapNode(node.Location, [(key, node)]);

        // Keys that match no field are gathered under the main one: with fields main and a, { x:
        // 1, a: 2 } becomes { main: { x: 1 }, a: 2 }. An extends key is gathered too and left to
        // the reading of that field.
        return main.TakesOtherKeys && map[main.Key] is null
            && map.Without([.. members.Select(member => member.Key)]) is { Entries: [_, ..] } others
            ? new MapNode(node.Location, [(key, others), .. map.Entries.Except(others.Entries)])
            : Expand(node, type);
    }

    private MapNode Expand(MapNode map, Type type, HashSet<Declaration> chain)
    {
        if (map[ExtendsKey] is not { } id)
            return map;

        // A fragment is preferred to an asset with the same id.
        var parent = Assets.Store.DeclarationsOf(id.AsText()).FirstOrDefault(declaration => declaration.Kind == AssetLibrary.FragmentKind)
            ?? Assets.Get(type, id).Declaration
            ?? throw id.Mistake($"'{id.AsText()}' is not written as text, so it cannot be extended.");
        // The chain holds the declarations already laid under this map. If A extends B and B
        // extends A, reading A adds B, then A, and throws on meeting B again; without this the
        // recursion would not end.
        if (!chain.Add(parent))
            throw id.Mistake($"'{parent.Id}' extends itself.");

        // The nearer map wins: { a: { x: 1 } } over { a: { x: 0, y: 2 } } gives { a: { x: 1, y: 2
        // } }, while a list replaces the whole list below it.
        return map.Without(ExtendsKey).Over(Expand(parent.Body.AsMap(), type, chain));
    }

    private object ReadList(ContentNode node, Type type, Type itemType)
    {
        var list = (IList)Copier.CreateBlank(typeof(List<>).MakeGenericType(itemType));
        foreach (var item in node.AsList())
        {
            // A failed item is left out and the later ones move up, so positions in the result may
            // differ from those in the text.
            if (!Report.Try(() => list.Add(Read(item, itemType))))
                Assets.Ids?.LoseValue(itemType, item);
        }

        if (!type.IsArray)
            return list;

        var array = Array.CreateInstance(itemType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private IDictionary ReadMap(ContentNode node, Type keyType, Type valueType, IDictionary? inherited)
    {
        var map = inherited ?? (IDictionary)Copier.CreateBlank(typeof(Dictionary<,>).MakeGenericType(keyType, valueType));
        foreach (var (key, value) in node.AsMap().Entries)
        {
            // Writes into the inherited map when there is one: other keys stay, and a mentioned
            // key gets a wholly new value. The indexer lets a later duplicate replace an earlier
            // one, where Add would throw.
            if (!Report.Try(() => map[Read(key, keyType) ?? throw key.Expected("a key")] = Read(value, valueType)))
                Assets.Ids?.LoseValue(valueType, new MapNode(key.Location, [(key, value)]));
        }

        return map;
    }

    /// <summary>
    /// An empty node gives no layers. "All" is understood alone or straight after "except", but
    /// inside a list it is looked up as a layer name.
    /// </summary>
    private LayerMask ReadMask(ContentNode node) => node switch
    {
        ScalarNode { Text: "All" } => LayerMask.All,
        MapNode { Entries: [({ Text: "except" }, var excluded)] } => ~ReadMask(excluded),
        _ => node.AsList().Aggregate(LayerMask.None, (mask, name) => mask | ReadLayer(name)),
    };

    private Layer ReadLayer(ContentNode node)
    {
        var name = node.AsText();
        // The first layer is accepted without being in any list.
        if (name == World.Current.Layers.Names[0])
            return default;

        string[] listed = [.. Assets.LoadAll<LayerList>().SelectMany(list => list.Names)];
        // With no names listed at all, any name is accepted; once one list has names, the layer
        // must be in some list.
        return listed.Length == 0 || listed.Contains(name)
            ? Layer.Named(name)
            : throw node.Mistake($"Unknown layer '{name}'.{Suggestion.For(name, listed)}");
    }
}
