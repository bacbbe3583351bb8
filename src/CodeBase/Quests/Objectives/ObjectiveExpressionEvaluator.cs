using CodeBase.DataStorage;
using CodeBase.Inventory.Storage;

namespace CodeBase.Quests.Objectives;

public readonly record struct ObjectiveExpressionTraceEntry(int Depth, string NodeId, string Description, bool Result);

/// <summary>Decides conditions on facts, item counts and other objectives. A malformed one is reported and false; none throws.</summary>
public sealed class ObjectiveExpressionEvaluator(
    IRuntimeValueRegistry runtimeValues,
    IInventoryReadModel inventory,
    Func<ObjectiveId, ObjectiveSnapshot?> getSnapshot,
    Action<string> reportError)
{
    /// <summary>With a <paramref name="trace"/> to append to, no child is skipped for not mattering.</summary>
    public bool Evaluate(ObjectiveExpression? expression, bool defaultValue, List<ObjectiveExpressionTraceEntry>? trace = null)
    {
        if (expression is not { IsEmpty: false })
        {
            trace?.Add(new(0, "", $"Empty expression; default is {defaultValue}.", defaultValue));
            return defaultValue;
        }

        var walk = new Walk([], [], trace);
        foreach (var node in expression.Nodes)
        {
            if (node.NodeId == "")
                return Fail("Expression contains a node without an id.");
            if (!walk.Nodes.TryAdd(node.NodeId, node))
                return Fail($"Expression contains duplicate node id '{node.NodeId}'.");
        }

        return walk.Nodes.ContainsKey(expression.RootNodeId)
            ? Evaluate(expression.RootNodeId, walk)
            : Fail($"Expression root '{expression.RootNodeId}' does not exist.");
    }

    private bool Evaluate(string id, Walk walk)
    {
        var (place, depth) = (walk.Trace?.Count ?? 0, walk.Path.Count);
        var (result, description) = Visit(id, walk);
        walk.Trace?.Insert(place, new(depth, id, description, result));
        return result;
    }

    private (bool Result, string Description) Visit(string id, Walk walk)
    {
        if (!walk.Nodes.TryGetValue(id, out var node))
            return (Fail($"Expression references missing child node '{id}'."), $"Missing node '{id}'.");
        if (!walk.Path.Add(id))
            return (Fail($"Expression cycle detected at node '{id}'."), $"Cycle detected at '{id}'.");

        var verdict = node.Kind switch
        {
            ObjectiveExpressionNodeKind.Constant => (node.ConstantValue, $"Constant {node.ConstantValue}"),
            ObjectiveExpressionNodeKind.All => (node.ChildNodeIds.Count > 0 && !HasChildThatIs(false, node, walk), "All"),
            ObjectiveExpressionNodeKind.Any => (HasChildThatIs(true, node, walk), "Any"),
            ObjectiveExpressionNodeKind.Not when node.ChildNodeIds is [var child] => (!Evaluate(child, walk), "Not"),
            ObjectiveExpressionNodeKind.Not => (false, "Not requires exactly one child"),
            ObjectiveExpressionNodeKind.Predicate => Test(node.Predicate),
            _ => (false, $"Unsupported node kind {node.Kind}"),
        };
        walk.Path.Remove(id);
        return verdict;
    }

    private bool HasChildThatIs(bool wanted, ObjectiveExpressionNode node, Walk walk)
    {
        var matches = node.ChildNodeIds.Where(child => Evaluate(child, walk) == wanted);
        return walk.Trace is null ? matches.Any() : matches.ToArray().Length > 0;
    }

    private (bool Result, string Description) Test(ObjectivePredicate? predicate) => predicate?.Kind switch
    {
        null => (false, "Missing predicate"),
        ObjectivePredicateKind.FactBool => TestFact(predicate.FactKey.Value, predicate.ExpectedBool),
        ObjectivePredicateKind.ItemCount => TestCount(predicate.ItemId, predicate.Comparison, predicate.ItemCount),
        ObjectivePredicateKind.ObjectiveState => TestState(predicate.ObjectiveId, predicate.ExpectedState),
        _ => (false, $"Unsupported predicate kind {predicate.Kind}"),
    };

    private (bool, string) TestFact(string key, bool expected)
    {
        if (runtimeValues.TryGetValue(key, out bool actual))
            return (actual == expected, $"Fact '{key}': actual {actual}, expected {expected}");
        if (runtimeValues.TryGetStoredType(key, out var type))
            reportError($"Fact '{key}' is stored as {type.Name}; Objective facts must be bool.");

        return (!expected, $"Fact '{key}': missing (actual false), expected {expected}");
    }

    private (bool, string) TestCount(ItemId item, ObjectiveComparison comparison, int expected)
    {
        var actual = inventory.GetItemCount(item.Value);
        var holds = comparison switch
        {
            ObjectiveComparison.Equal => actual == expected,
            ObjectiveComparison.NotEqual => actual != expected,
            ObjectiveComparison.Less => actual < expected,
            ObjectiveComparison.LessOrEqual => actual <= expected,
            ObjectiveComparison.Greater => actual > expected,
            ObjectiveComparison.GreaterOrEqual => actual >= expected,
            _ => false,
        };
        var symbol = ObjectivePredicate.Symbols.ElementAtOrDefault((int)comparison) ?? comparison.ToString();
        return (holds, $"Item '{item}': actual {actual} {symbol} expected {expected}");
    }

    private (bool, string) TestState(ObjectiveId id, ObjectiveExpectedState expected) => getSnapshot(id) is { State: var actual }
        ? (actual == expected, $"Objective '{id}': actual {actual}, expected {expected}")
        : (Fail($"Expression references unknown objective '{id}'."), $"Objective '{id}': missing, expected {expected}");

    private bool Fail(string message)
    {
        reportError(message);
        return false;
    }

    private sealed record Walk(
        Dictionary<string, ObjectiveExpressionNode> Nodes, HashSet<string> Path, List<ObjectiveExpressionTraceEntry>? Trace);
}
