using System.Collections.Concurrent;
using System.Globalization;

namespace Engine.Assets;

/// <summary>
/// The ids that content mentions in members marked with <see cref="IdOfAttribute"/>, each where it is written, and the check that each
/// names something. What a mistake left out is kept as it was written, and a use is not reported when the id is written there, in
/// something that could have declared or read it: so one mistake brings one message, and hides no other.
/// </summary>
internal sealed class IdLedger(ContentTypes types)
{
    private static readonly ConcurrentDictionary<AuthoredMember, IReadOnlyList<IdOfAttribute>> Marks = new();

    private readonly HashSet<Mention> _mentions = [];
    private readonly HashSet<string> _unsure = [];
    private readonly List<Loss> _lost = [];
    private readonly Dictionary<Type, string[]> _kindsWithin = [];

    public static IReadOnlyList<IdOfAttribute> MarksOf(AuthoredMember member) =>
        Marks.GetOrAdd(member, static member => [.. member.Attributes<IdOfAttribute>()]);

    public void Note(string kind, IdRole role, ScalarNode id)
    {
        if (!id.IsNull && !string.IsNullOrWhiteSpace(id.Text))
            _mentions.Add(new Mention(kind, role, id.Text, id.Location));
    }

    /// <summary>A lone id or a list of them. A number counts as it was read, so that <c>02</c> is <c>2</c>.</summary>
    public void Note(IReadOnlyList<IdOfAttribute> marks, ContentNode value, object? read)
    {
        var number = read is int or long or uint or byte ? Convert.ToString(read, CultureInfo.InvariantCulture) : null;
        foreach (var mark in marks)
        {
            foreach (var item in value.AsList())
            {
                if (item is ScalarNode id)
                    Note(mark.Kind, mark.Role, number is null ? id : id with { Text = number });
            }
        }
    }

    /// <summary>Something of <paramref name="type"/> was not read from <paramref name="node"/>, and with it whatever ids it held.</summary>
    public void Lose(Type type, ContentNode node) => Lose(KindsWithin(type), node);

    /// <summary>A field of <paramref name="type"/> was not read. What names an asset or object leaves that to answer for its ids.</summary>
    public void LoseValue(Type type, ContentNode node, IReadOnlyList<IdOfAttribute>? marks = null) =>
        Lose([.. IsReference(type) ? [] : KindsWithin(type), .. marks?.Select(mark => mark.Kind) ?? []], node);

    /// <summary>An object of a template or scene was not made, and it might have held any component.</summary>
    public void LoseObject(ContentNode node) => Lose(KindsWithin(typeof(SceneComponent)), node);

    /// <summary>What was made from a file other than text, whose ids cannot be told apart from the rest of it.</summary>
    public void LoseWhole(Type type) => _unsure.UnionWith(KindsWithin(type));

    /// <summary>A file that could not be parsed at all, which may have held ids of any kind.</summary>
    public void LoseText(string text) => _lost.Add(new Loss(null, [text]));

    public void Check(AssetLibrary assets, ContentReport report)
    {
        var known = _mentions.Where(mention => Declares(mention.Role)).ToLookup(mention => mention.Kind, mention => mention.Id)
            .ToDictionary(ids => ids.Key, ids => ids.ToHashSet());
        foreach (var catalog in types.CreateAll<IKnownIds>())
        {
            try
            {
                KnownOf(catalog.Kind).UnionWith(catalog.Find(assets));
            }
            catch (ContentException)
            {
                _unsure.Add(catalog.Kind);
            }
        }

        var asked = _mentions.Where(mention => !Declares(mention.Role)).ToLookup(mention => mention.Kind, mention => mention.Id);
        Mention[] checkable = [.. _mentions.Where(mention => !_unsure.Contains(mention.Kind) && !IsLost(mention))
            .OrderBy(mention => mention.Location.File, StringComparer.Ordinal)
            .ThenBy(mention => mention.Location.Line).ThenBy(mention => mention.Location.Column)];
        var places = checkable.ToLookup(mention => (mention.Kind, Declares(mention.Role), mention.Id));
        var pairs = PairsOf(checkable, places, asked, KnownOf);
        foreach (var mention in checkable)
        {
            var (kind, id) = (mention.Kind, mention.Id);
            if (pairs.TryGetValue((kind, Declares(mention.Role), id), out var pair))
            {
                if (pair.Told == mention)
                    report.Add(mention.Location, PairedOf(mention, pair.Other, places[(kind, !Declares(mention.Role), pair.Other)]));
            }
            else if (mention.Role == IdRole.Sets && !asked[kind].Contains(id))
                report.Add(mention.Location, $"Nothing reads the {kind} '{id}'.{Suggestion.For(id, Sorted(asked[kind]))}");
            else if (!Declares(mention.Role) && !KnownOf(kind).Contains(id))
                report.Add(mention.Location, MissingOf(mention) + Suggestion.For(id, Sorted(KnownOf(kind))));
        }

        HashSet<string> KnownOf(string kind) => known.TryGetValue(kind, out var ids) ? ids : known[kind] = [];
    }

    /// <summary>
    /// An id that is declared or set and never used, and a near one that is used and never declared, are one mistake. It is told once,
    /// on the side that is written fewer times, and on the use when both are written as often; every other place of either is passed over.
    /// </summary>
    private static Dictionary<(string Kind, bool Declares, string Id), (Mention Told, string Other)> PairsOf(
        Mention[] checkable,
        ILookup<(string Kind, bool Declares, string Id), Mention> places,
        ILookup<string, string> asked,
        Func<string, HashSet<string>> knownOf)
    {
        Dictionary<(string Kind, bool Declares, string Id), (Mention Told, string Other)> pairs = [];
        var unused = checkable.Where(mention => Declares(mention.Role) && !asked[mention.Kind].Contains(mention.Id));
        foreach (var (kind, given) in unused.Select(mention => (mention.Kind, mention.Id)).Distinct())
        {
            var unknown = asked[kind].Where(id => !knownOf(kind).Contains(id) && !pairs.ContainsKey((kind, false, id)));

            // Only when the use would suggest it in turn, and not some other id that is as near.
            if (Suggestion.Nearest(given, unknown) is not { } taken || Suggestion.Nearest(taken, Sorted(knownOf(kind))) != given)
                continue;

            var (gives, takes) = (places[(kind, true, given)].ToArray(), places[(kind, false, taken)].ToArray());
            if (takes.Length == 0)
                continue;

            var told = gives.Length < takes.Length ? gives[0] : takes[0];
            pairs[(kind, true, given)] = (told, taken);
            pairs[(kind, false, taken)] = (told, given);
        }

        return pairs;
    }

    private static string PairedOf(Mention told, string other, IEnumerable<Mention> otherPlaces)
    {
        if (!Declares(told.Role))
            return $"{MissingOf(told)} Did you mean '{other}'?";

        var (use, more) = (otherPlaces.First().Location, otherPlaces.Count() - 1);
        var (verb, usedAs) = told.Role == IdRole.Sets ? ("reads", "read") : ("uses", "used");
        var elsewhere = more == 0 ? "" : more == 1 ? " and at 1 more place" : $" and at {more} more places";
        return $"Nothing {verb} the {told.Kind} '{told.Id}'. Did you mean '{other}', which is {usedAs} at {use}{elsewhere}?";
    }

    private void Lose(string[] kinds, ContentNode node)
    {
        if (kinds.Length > 0)
            _lost.Add(new Loss(kinds, [.. TextsOf(node)]));
    }

    /// <summary>Only a use, or a set that nothing reads, is ever reported, so only those look among what was lost.</summary>
    private bool IsLost(Mention mention) => mention.Role != IdRole.Declares && _lost.Exists(loss =>
        (loss.Kinds?.Contains(mention.Kind) ?? true) && loss.Texts.Any(text => IsWrittenIn(mention.Id, text)));

    private static IEnumerable<string> TextsOf(ContentNode node) => node switch
    {
        ScalarNode scalar => [scalar.Text],
        ListNode list => list.Items.SelectMany(TextsOf),
        MapNode map => map.Entries.SelectMany(entry => TextsOf(entry.Key).Concat(TextsOf(entry.Value))),
        _ => [],
    };

    /// <summary>As a whole word: a flow line such as <c>SetQuestFact(Lit) -> next</c> holds <c>Lit</c> but not <c>L</c>.</summary>
    internal static bool IsWrittenIn(string id, string text)
    {
        for (var at = text.IndexOf(id, StringComparison.Ordinal); at >= 0; at = text.IndexOf(id, at + 1, StringComparison.Ordinal))
        {
            var end = at + id.Length;
            if ((at == 0 || !IsWordChar(text[at - 1])) && (end == text.Length || !IsWordChar(text[end])))
                return true;
        }

        return false;
    }

    private static bool IsWordChar(char letter) => char.IsLetterOrDigit(letter) || letter == '_';

    private static IEnumerable<string> Sorted(IEnumerable<string> ids) => ids.Order(StringComparer.Ordinal);

    private static bool Declares(IdRole role) => role is IdRole.Declares or IdRole.Sets;

    private static string MissingOf(Mention mention) => mention.Role == IdRole.Reads
        ? $"Nothing sets the {mention.Kind} '{mention.Id}'."
        : $"There is no {mention.Kind} '{mention.Id}'.";

    /// <summary>The kinds of id that a value of this type may hold, in its members and theirs. A field of a base type holds any kin.
    /// </summary>
    private string[] KindsWithin(Type type)
    {
        if (_kindsWithin.TryGetValue(type, out var kinds))
            return kinds;

        HashSet<Type> seen = [];
        HashSet<string> found = [];
        foreach (var root in type == typeof(SceneComponent) ? types.All(type) : [type])
        {
            if (seen.Add(root))
                CollectWithin(root, seen, found);
        }

        return _kindsWithin[type] = [.. found];
    }

    private void Collect(Type type, HashSet<Type> seen, HashSet<string> kinds)
    {
        if (!IsReference(type) && seen.Add(type))
            CollectWithin(type, seen, kinds);
    }

    private void CollectWithin(Type type, HashSet<Type> seen, HashSet<string> kinds)
    {
        foreach (var member in AuthoredMember.Of(type))
        {
            kinds.UnionWith(MarksOf(member).Select(mark => mark.Kind));
            Collect(member.Type, seen, kinds);
        }

        var within = type.IsArray ? [type.GetElementType()!] : type.IsGenericType ? type.GenericTypeArguments
            : type.IsSealed ? [] : types.All(type);
        foreach (var inner in within)
            Collect(inner, seen, kinds);
    }

    /// <summary>What such a field names is read on its own, and answers for its own ids.</summary>
    private static bool IsReference(Type type) =>
        type.IsPrimitive || type == typeof(string) || type == typeof(object)
        || typeof(EngineObject).IsAssignableFrom(type) && !typeof(ConfigAsset).IsAssignableFrom(type);

    private readonly record struct Mention(string Kind, IdRole Role, string Id, SourceLocation Location);

    /// <param name="Kinds">Null for any kind.</param>
    private sealed record Loss(string[]? Kinds, string[] Texts);
}
