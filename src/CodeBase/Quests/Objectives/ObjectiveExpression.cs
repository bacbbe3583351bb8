using Engine.Assets;

namespace CodeBase.Quests.Objectives;

public enum ObjectiveExpressionNodeKind
{
    Constant,
    All,
    Any,
    Not,
    Predicate,
}

public enum ObjectivePredicateKind
{
    FactBool,
    ItemCount,
    ObjectiveState,
}

public enum ObjectiveComparison
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}

/// <summary>A condition, as a tree stored flat. Content writes <c>GateOpen and (has Rope >= 2 or not Trade is Completed)</c>.</summary>
public sealed class ObjectiveExpression : IContentForm<ObjectiveExpression>
{
    private Index? _index;

    public string RootNodeId { get; init; } = "";

    public IReadOnlyList<ObjectiveExpressionNode> Nodes { get; init; } = [];

    /// <summary>Whoever evaluates an empty expression says what it counts as.</summary>
    public bool IsEmpty => RootNodeId == "" || Nodes.Count == 0;

    /// <summary>The nodes by their ids, made once, as a condition is evaluated again at every change of a fact.</summary>
    internal IReadOnlyDictionary<string, ObjectiveExpressionNode> NodesById => (_index ??= new Index(this)).Nodes;

    /// <summary>What makes it impossible to evaluate, or null: a node without an id, two with one id, or a root that is not there.</summary>
    internal string? Fault => (_index ??= new Index(this)).Fault;

    internal IEnumerable<ObjectivePredicate> Predicates =>
        Nodes.Where(node => node.Kind == ObjectiveExpressionNodeKind.Predicate).Select(node => node.Predicate).OfType<ObjectivePredicate>();

    static ObjectiveExpression IContentForm<ObjectiveExpression>.Read(ContentNode node, ContentReader reader) =>
        node is ScalarNode text ? new ExpressionParser(text, reader).Parse() : reader.ReadFields<ObjectiveExpression>(node);

    private sealed class Index
    {
        public Index(ObjectiveExpression expression)
        {
            foreach (var node in expression.Nodes)
            {
                if (node.NodeId == "")
                    Fault ??= "Expression contains a node without an id.";
                else if (!Nodes.TryAdd(node.NodeId, node))
                    Fault ??= $"Expression contains duplicate node id '{node.NodeId}'.";
            }

            if (!Nodes.ContainsKey(expression.RootNodeId))
                Fault ??= $"Expression root '{expression.RootNodeId}' does not exist.";
        }

        public Dictionary<string, ObjectiveExpressionNode> Nodes { get; } = [];

        public string? Fault { get; }
    }
}

public sealed record ObjectiveExpressionNode
{
    public string NodeId { get; init; } = "";

    public ObjectiveExpressionNodeKind Kind { get; init; }

    public bool ConstantValue { get; init; } = true;

    public IReadOnlyList<string> ChildNodeIds { get; init; } = [];

    public ObjectivePredicate? Predicate { get; init; }
}

public sealed class ObjectivePredicate
{
    /// <summary>In the order of <see cref="ObjectiveComparison"/>.</summary>
    internal static readonly IReadOnlyList<string> Symbols = ["==", "!=", "<", "<=", ">", ">="];

    public ObjectivePredicateKind Kind { get; init; }

    [IdOf("fact", IdRole.Reads)]
    public ObjectiveFactKey FactKey { get; init; }

    public bool ExpectedBool { get; init; } = true;

    [IdOf("item")]
    public ItemId ItemId { get; init; }

    public ObjectiveComparison Comparison { get; init; } = ObjectiveComparison.GreaterOrEqual;

    public int ItemCount { get; init; } = 1;

    [IdOf("objective")]
    public ObjectiveId ObjectiveId { get; init; }

    public ObjectiveExpectedState ExpectedState { get; init; }
}
