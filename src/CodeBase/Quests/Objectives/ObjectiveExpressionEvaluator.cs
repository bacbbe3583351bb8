/*
 * Evaluates an ObjectiveExpression by walking its flat nodes depth first from the root, asking the
 * fact registry, the inventory and getSnapshot where a predicate needs them. The public Evaluate
 * settles empty and faulty expressions; then the private Evaluate, Visit and HasChildThatIs
 * recurse until Visit meets a constant or a predicate, which Test decides. A Walk carries the node
 * table, the ids on the current branch and the optional trace through that recursion. The branch
 * set is kept between calls, so only one evaluation at a time may use it.
 */
using CodeBase.DataStorage;
using CodeBase.Inventory.Storage;

namespace CodeBase.Quests.Objectives;

public readonly record struct ObjectiveExpressionTraceEntry(int Depth, string NodeId, string Description, bool Result);

/// <summary>
/// Decides conditions on facts, item counts and other objectives. A malformed one is reported and false; none throws. Only a trace is
/// described in words: a condition is evaluated again at every change of a fact that it names, and that must make nothing to collect.
/// </summary>
public sealed class ObjectiveExpressionEvaluator(
    IRuntimeValueRegistry runtimeValues,
    IInventoryReadModel inventory,
    Func<ObjectiveId, ObjectiveSnapshot?> getSnapshot,
    Action<string> reportError)
{
    private readonly HashSet<string> _path = [];
    /// <summary>
    /// True while an evaluation owns _path. A call that arrives meanwhile must not clear or share
    /// that set, or the ids of the outer branch would be lost or taken for cycles.
    /// </summary>
    private bool _isEvaluating;

    /// <summary>With a <paramref name="trace"/> to append to, no child is skipped for not mattering.</summary>
    public bool Evaluate(ObjectiveExpression? expression, bool defaultValue, List<ObjectiveExpressionTraceEntry>? trace = null)
    {
        if (expression is not { IsEmpty: false })
        {
            trace?.Add(new(0, "", $"Empty expression; default is {defaultValue}.", defaultValue));
            return defaultValue;
        }

        // Past this check the root exists and the ids are unique, but a missing child or a cycle
        // is found only by the walk.
        if (expression.Fault is { } fault)
            return Fail(fault);

        // One asked for while another is evaluated, as by whoever hears a report, walks a path of its own.
        if (_isEvaluating)
            return Evaluate(expression.RootNodeId, new Walk(expression.NodesById, [], trace));

        _isEvaluating = true;
        try
        {
            // An exception out of a callback skips the removal in Visit, and ids left behind would
            // look like cycles in this walk.
            _path.Clear();
            return Evaluate(expression.RootNodeId, new Walk(expression.NodesById, _path, trace));
        }
        finally
        {
            _isEvaluating = false;
        }
    }

    private bool Evaluate(string id, Walk walk)
    {
        // Both are read before the children run, so that the node's entry can go in ahead of
        // theirs. An All with two children in an empty trace has them land at 0 and 1, then
        // inserts itself at 0 with depth 0, which moves them to 1 and 2.
        var (place, depth) = (walk.Trace?.Count ?? 0, walk.Path.Count);
        var (result, description) = Visit(id, walk);
        walk.Trace?.Insert(place, new(depth, id, description!, result));
        return result;
    }

    private (bool Result, string? Description) Visit(string id, Walk walk)
    {
        var describe = walk.Trace is not null;
        if (!walk.Nodes.TryGetValue(id, out var node))
            return (Fail($"Expression references missing child node '{id}'."), describe ? $"Missing node '{id}'." : null);
        // The id belongs to an ancestor on this branch, so this return leaves it in the path for
        // that ancestor to remove.
        if (!walk.Path.Add(id))
            return (Fail($"Expression cycle detected at node '{id}'."), describe ? $"Cycle detected at '{id}'." : null);

        // All means that no child is false, which would hold for no children too, so their count
        // is tested first. Any without children is false by itself.
        var verdict = node.Kind switch
        {
            ObjectiveExpressionNodeKind.Constant => (node.ConstantValue, describe ? $"Constant {node.ConstantValue}" : null),
            ObjectiveExpressionNodeKind.All => (node.ChildNodeIds.Count > 0 && !HasChildThatIs(false, node, walk), "All"),
            ObjectiveExpressionNodeKind.Any => (HasChildThatIs(true, node, walk), "Any"),
            ObjectiveExpressionNodeKind.Not when node.ChildNodeIds is [var child] => (!Evaluate(child, walk), "Not"),
            ObjectiveExpressionNodeKind.Not => (false, "Not requires exactly one child"),
            ObjectiveExpressionNodeKind.Predicate => Test(node.Predicate, describe),
            _ => (false, describe ? $"Unsupported node kind {node.Kind}" : null),
        };
        // Only the current branch counts: without this, a node shared by two parents would be
        // reported as a cycle.
        walk.Path.Remove(id);
        return verdict;
    }

    private bool HasChildThatIs(bool wanted, ObjectiveExpressionNode node, Walk walk)
    {
        var children = node.ChildNodeIds;
        var isFound = false;
        // Without a trace the loop ends at the first match, so later children are not evaluated
        // and report nothing.
        for (var i = 0; i < children.Count && !(isFound && walk.Trace is null); i++)
            isFound |= Evaluate(children[i], walk) == wanted;
        return isFound;
    }

    private (bool Result, string? Description) Test(ObjectivePredicate? predicate, bool describe) => predicate?.Kind switch
    {
        null => (false, "Missing predicate"),
        ObjectivePredicateKind.FactBool => TestFact(predicate.FactKey.Value, predicate.ExpectedBool, describe),
        ObjectivePredicateKind.ItemCount => TestCount(predicate.ItemId, predicate.Comparison, predicate.ItemCount, describe),
        ObjectivePredicateKind.ObjectiveState => TestState(predicate.ObjectiveId, predicate.ExpectedState, describe),
        _ => (false, describe ? $"Unsupported predicate kind {predicate.Kind}" : null),
    };

    private (bool, string?) TestFact(string key, bool expected, bool describe)
    {
        if (runtimeValues.TryGetValue(key, out bool actual))
            return (actual == expected, describe ? $"Fact '{key}': actual {actual}, expected {expected}" : null);
        // A value of another type is reported, then treated like a missing one.
        if (runtimeValues.TryGetStoredType(key, out var type))
            reportError($"Fact '{key}' is stored as {type.Name}; Objective facts must be bool.");

        // A missing fact counts as false, so a condition that expects false holds.
        return (!expected, describe ? $"Fact '{key}': missing (actual false), expected {expected}" : null);
    }

    private (bool, string?) TestCount(ItemId item, ObjectiveComparison comparison, int expected, bool describe)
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
        if (!describe)
            return (holds, null);

        // A comparison outside the enum has no symbol at its index and is shown by its number.
        var symbol = ObjectivePredicate.Symbols.ElementAtOrDefault((int)comparison) ?? comparison.ToString();
        return (holds, $"Item '{item}': actual {actual} {symbol} expected {expected}");
    }

    /// <summary>
    /// An unknown objective is reported and fails whichever state is expected.
    /// </summary>
    private (bool, string?) TestState(ObjectiveId id, ObjectiveExpectedState expected, bool describe) => getSnapshot(id) is { State: var actual }
        ? (actual == expected, describe ? $"Objective '{id}': actual {actual}, expected {expected}" : null)
        : (Fail($"Expression references unknown objective '{id}'."), describe ? $"Objective '{id}': missing, expected {expected}" : null);

    private bool Fail(string message)
    {
        reportError(message);
        return false;
    }

    private readonly record struct Walk(
        IReadOnlyDictionary<string, ObjectiveExpressionNode> Nodes, HashSet<string> Path, List<ObjectiveExpressionTraceEntry>? Trace);
}
