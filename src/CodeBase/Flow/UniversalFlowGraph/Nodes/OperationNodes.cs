/*
 * Computes values from inputs: booleans, integer comparisons and arithmetic, string tests, and a
 * random roll. The operation nodes hold no result; whoever reads Value makes them read their
 * inputs and compute anew. The roll differs in being an action: it computes when flow arrives, and
 * Value then answers from what was stored. An operation outside its enum falls to the last switch
 * arm, which gives false or 0 instead of throwing.
 */
using CodeBase.Gameplay.Levels;

namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

public enum UniversalBoolOperation
{
    Not,
    And,
    Or,
    Xor,
}

public enum UniversalCompareOperation
{
    Equal,
    NotEqual,
    Greater,
    Less,
    GreaterOrEqual,
    LessOrEqual,
}

public enum UniversalIntMathOperation
{
    Add,
    Subtract,
    Multiply,
    Divide,
    Modulo,
    Min,
    Max,
    Clamp,
    Abs,
}

public enum UniversalStringConditionOperation
{
    IsEmpty,
    Equals,
    Contains,
    StartsWith,
    EndsWith,
}

/// <summary>An operation on two operands, both of which are read whether it needs them or not.</summary>
public abstract class OperationNode<TOperation, TOperand, TResult> : DataNode where TOperation : struct, Enum where TOperand : struct
{
    public TOperation Operation { get; init; }

    [Input]
    public TOperand DefaultA { get; init; }

    [Input]
    public TOperand DefaultB { get; init; }

    /// <summary>
    /// Read takes the property name from the argument's text, so "DefaultA" leads to port "A". An
    /// operand expression other than the bare property would not be found among the inputs.
    /// </summary>
    [Output]
    public TResult Value => Compute(Read(DefaultA), Read(DefaultB));

    protected abstract TResult Compute(TOperand a, TOperand b);
}

public sealed class RuntimeBoolOperationNode : OperationNode<UniversalBoolOperation, bool, bool>
{
    /// <summary>
    /// Not looks at A alone.
    /// </summary>
    protected override bool Compute(bool a, bool b) => Operation switch
    {
        UniversalBoolOperation.Not => !a,
        UniversalBoolOperation.And => a && b,
        UniversalBoolOperation.Or => a || b,
        UniversalBoolOperation.Xor => a != b,
        _ => false,
    };
}

public sealed class RuntimeIntCompareNode : OperationNode<UniversalCompareOperation, int, bool>
{
    protected override bool Compute(int a, int b) => Operation switch
    {
        UniversalCompareOperation.Equal => a == b,
        UniversalCompareOperation.NotEqual => a != b,
        UniversalCompareOperation.Greater => a > b,
        UniversalCompareOperation.Less => a < b,
        UniversalCompareOperation.GreaterOrEqual => a >= b,
        UniversalCompareOperation.LessOrEqual => a <= b,
        _ => false,
    };
}

/// <summary>Never throws: results wrap around, and division by 0 gives 0. Clamp keeps A between B and C.</summary>
public sealed class RuntimeIntMathNode : OperationNode<UniversalIntMathOperation, int, int>
{
    /// <summary>
    /// The upper bound when B holds the lower one, though Compute accepts them either way round.
    /// </summary>
    [Input]
    public int DefaultC { get; init; } = 1;

    protected override int Compute(int a, int b)
    {
        // Read for each operation, so a link to C is followed even when adding.
        var c = Read(DefaultC);
        // Dividing as long avoids the exception that int.MinValue / -1 raises; the quotient
        // 2147483648 wraps back to int.MinValue. A zero divisor fails its guard and reaches the
        // last arm. Clamp sorts its bounds because Math.Clamp throws when they are reversed: A =
        // 12, B = 10, C = 1 gives 10. Abs of int.MinValue has no int result, so it saturates.
        return Operation switch
        {
            UniversalIntMathOperation.Add => a + b,
            UniversalIntMathOperation.Subtract => a - b,
            UniversalIntMathOperation.Multiply => a * b,
            UniversalIntMathOperation.Divide when b != 0 => (int)((long)a / b),
            UniversalIntMathOperation.Modulo when b != 0 => (int)((long)a % b),
            UniversalIntMathOperation.Min => Math.Min(a, b),
            UniversalIntMathOperation.Max => Math.Max(a, b),
            UniversalIntMathOperation.Clamp => Math.Clamp(a, Math.Min(b, c), Math.Max(b, c)),
            UniversalIntMathOperation.Abs => a == int.MinValue ? int.MaxValue : Math.Abs(a),
            _ => 0,
        };
    }
}

public sealed class RuntimeStringConditionNode : DataNode
{
    public UniversalStringConditionOperation Operation { get; init; }

    [Input]
    public string? DefaultText { get; init; }

    [Input]
    public string? DefaultSearch { get; init; }

    public bool IgnoreCase { get; init; } = true;

    /// <summary>
    /// Null is replaced on both reads, so Test can call string methods without a check. Comparison
    /// is ordinal, so the player's culture does not change the result.
    /// </summary>
    [Output]
    public bool Value => Test(
        Read(DefaultText) ?? "", Read(DefaultSearch) ?? "", IgnoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>
    /// IsEmpty ignores the search text and the case setting, and text of only spaces is not empty
    /// to it.
    /// </summary>
    private bool Test(string text, string search, StringComparison comparison) => Operation switch
    {
        UniversalStringConditionOperation.IsEmpty => text == "",
        UniversalStringConditionOperation.Equals => text.Equals(search, comparison),
        UniversalStringConditionOperation.Contains => text.Contains(search, comparison),
        UniversalStringConditionOperation.StartsWith => text.StartsWith(search, comparison),
        UniversalStringConditionOperation.EndsWith => text.EndsWith(search, comparison),
        _ => false,
    };
}

/// <summary>
/// Rolls when flow arrives, and keeps the result. The larger bound is never rolled. It draws from the level's layout, as the locks do,
/// so that a roll at the level's start leaves what the keepers draw in play as it was.
/// </summary>
public sealed class RuntimeRollRandomIntNode : SystemActionNode<LevelLayoutRandom>
{
    [Input]
    public int Min { get; init; }

    [Input, ShortForm]
    public int Max { get; init; } = 1;

    /// <summary>
    /// Stays 0 until the first roll, and keeps the last result if flow arrives while the service
    /// cannot be found.
    /// </summary>
    [Output]
    public int Value { get; private set; }

    /// <summary>
    /// Runs before the base class passes the flow on, so nodes further along already read the new
    /// roll.
    /// </summary>
    protected override void Run(LevelLayoutRandom system)
    {
        var (min, max) = (Read(Min), Read(Max));
        // Sorted, so reversed bounds work too: Min 5 and Max 2 roll 2, 3 or 4.
        Value = system.Random.Range(Math.Min(min, max), Math.Max(min, max));
    }
}
