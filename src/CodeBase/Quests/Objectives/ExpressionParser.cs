/*
 * Parses a condition by recursive descent into a flat list of nodes that refer to each other by
 * id. The text is split into a queue of words, which the methods use up from the front, so an
 * instance can parse only once. ParseAny calls ParseAll, which calls ParseTerm, and that depth
 * gives the precedence. Ids of items, facts and objectives are reported to the reader on the way.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Assets;

namespace CodeBase.Quests.Objectives;

/// <summary>Reads one condition. <c>not</c> binds tightest, then <c>and</c>, then <c>or</c>.</summary>
internal sealed partial class ExpressionParser(ScalarNode text, ContentReader reader)
{
    private readonly Queue<Match> _words = new(WordPattern().Matches(text.Text));
    private readonly List<ObjectiveExpressionNode> _nodes = [];

    /// <summary>
    /// For "a or b and c" the nodes are a=0, b=1, c=2, All(1,2)=3 and Any(0,3)=4, so the root is
    /// "4". Words left over, as in "a b", are an error.
    /// </summary>
    public ObjectiveExpression Parse()
    {
        var root = ParseAny();
        return _words.Count == 0 ? new ObjectiveExpression { RootNodeId = root, Nodes = _nodes } : throw Expected("'and' or 'or'");
    }

    /// <summary>
    /// Names may hold dots, colons and hyphens, and a run of comparison signs is one word:
    /// "coins&gt;=3" gives "coins", "&gt;=", "3". Any other character stands alone, so "((" is two
    /// words.
    /// </summary>
    [GeneratedRegex(@"\w[\w.:-]*|[<>=!]+|\S")]
    private static partial Regex WordPattern();

    private string ParseAny() => ParseSeries("or", ObjectiveExpressionNodeKind.Any, ParseAll);

    private string ParseAll() => ParseSeries("and", ObjectiveExpressionNodeKind.All, ParseTerm);

    private string ParseSeries(string conjunction, ObjectiveExpressionNodeKind kind, Func<string> parseOperand)
    {
        List<string> operands = [parseOperand()];
        while (Take(conjunction))
            operands.Add(parseOperand());
        // A single operand needs no node of its own, and "a and b and c" makes one node with three
        // children.
        return operands is [var only] ? only : Add(new() { Kind = kind, ChildNodeIds = operands });
    }

    private string ParseTerm()
    {
        if (Take("not"))
            return Add(new() { Kind = ObjectiveExpressionNodeKind.Not, ChildNodeIds = [ParseTerm()] });
        // The "is var" always matches; it is there to parse the inner condition before the bracket
        // is looked for.
        if (Take("("))
            return ParseAny() is var inner && Take(")") ? inner : throw Expected("')'");

        var name = TakeName();
        return Add(name.Text is "true" or "false"
            ? new() { ConstantValue = name.Text == "true" }
            : new() { Kind = ObjectiveExpressionNodeKind.Predicate, Predicate = name.Text == "has" ? ParseItemCount() : ParseState(name) });
    }

    private ObjectivePredicate ParseItemCount()
    {
        var name = TakeName();
        reader.NoteId("item", IdRole.Refers, name);
        var item = new ItemId(name.Text);
        // The position of the symbol is cast to ObjectiveComparison below, so Symbols must keep
        // the order of that enum. Take uses up only the symbol that matches.
        var (comparison, symbol) = ObjectivePredicate.Symbols.Index().FirstOrDefault(known => Take(known.Item));
        if (symbol is null)
            return new ObjectivePredicate { Kind = ObjectivePredicateKind.ItemCount, ItemId = item };
        // Peeked first, so that the error can name the wrong word. A count too large for an int
        // fails here, as does "-3", which is split into "-" and "3".
        if (!_words.TryPeek(out var digits) || !int.TryParse(digits.Value, CultureInfo.InvariantCulture, out var count))
            throw Expected("a count");

        _words.Dequeue();
        return new ObjectivePredicate
        {
            Kind = ObjectivePredicateKind.ItemCount,
            ItemId = item,
            Comparison = (ObjectiveComparison)comparison,
            ItemCount = count,
        };
    }

    private ObjectivePredicate ParseState(ScalarNode name)
    {
        var isFact = !Take("is");
        reader.NoteId(isFact ? "fact" : "objective", isFact ? IdRole.Reads : IdRole.Refers, name);
        if (isFact)
            return new ObjectivePredicate { FactKey = new ObjectiveFactKey(name.Text) };

        // The enum's names are the words allowed after "is", matched with case.
        var states = Enum.GetNames<ObjectiveExpectedState>();
        return new ObjectivePredicate
        {
            Kind = ObjectivePredicateKind.ObjectiveState,
            ObjectiveId = new ObjectiveId(name.Text),
            ExpectedState = Enum.Parse<ObjectiveExpectedState>(states.FirstOrDefault(Take) ?? throw Expected(string.Join(" or ", states))),
        };
    }

    private bool Take(string word) => _words.TryPeek(out var next) && next.Value == word && _words.TryDequeue(out _);

    /// <summary>The next word, where it stands in the file.</summary>
    private ScalarNode TakeName()
    {
        // A word may begin with an underscore, but a name may not.
        if (!_words.TryPeek(out var next) || !char.IsLetterOrDigit(next.Value[0]) || next.Value is "and" or "or" or "is")
            throw Expected("a name");

        _words.Dequeue();
        return new ScalarNode(text.LocationOf(next.Index), next.Value);
    }

    /// <summary>
    /// The id is the node's index in the list, so children, added first, have lower ids than their
    /// parent.
    /// </summary>
    private string Add(ObjectiveExpressionNode node)
    {
        _nodes.Add(node with { NodeId = _nodes.Count.ToString(CultureInfo.InvariantCulture) });
        return _nodes[^1].NodeId;
    }

    private ContentException Expected(string what) =>
        text.Mistake($"Expected {what}, but found {(_words.TryPeek(out var next) ? $"'{next.Value}'" : "the end of the condition")}.");
}
