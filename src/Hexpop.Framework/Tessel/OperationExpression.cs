namespace Tessel;

/// <summary>An operation over its operands, evaluated by the operation's evaluator.</summary>
public sealed class OperationExpression : BaseExpression
{
    private readonly Func<List<BaseExpression?>, object?> evaluator;

    /// <summary>Creates an operation with no operands yet.</summary>
    public OperationExpression(OP op)
    {
        this.op = op;
        evaluator = Expression.opCalls[op];
    }

    public override object? Eval() => evaluator(hss);

    public override string ToString() => $"{op}({string.Join(",", hss.Select(h => h?.ToString() ?? ""))})";
}
