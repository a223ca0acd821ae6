namespace Tessel;

/// <summary>A node of a parsed script: an operation with its operands, or a leaf.</summary>
public abstract class BaseExpression
{
    /// <summary>The operation; <see cref="OP.ret"/> for every leaf.</summary>
    public OP op;

    /// <summary>The operands, in order (empty for a leaf).</summary>
    public readonly List<BaseExpression?> hss = [];

    /// <summary>Evaluates this node.</summary>
    public abstract object? Eval();

    /// <summary>The precedence class of an operation: a smaller class binds tighter.</summary>
    public static int ClassOf(OP op) => (int)op / 8;

    /// <summary>
    /// Places a new operator into the tree of which this node is the root. The new operator takes the
    /// right-most operand of every looser operator on the way down, and everything to its left when it
    /// meets an operator of its own class or a tighter one: operators of one class are left-associative.
    /// </summary>
    /// <returns>The root of the tree after the insertion.</returns>
    public BaseExpression InsertOp(OP op, IEnumerable<BaseExpression?> operands)
    {
        BaseExpression? parent = null;
        BaseExpression? node = this;
        var opClass = ClassOf(op);
        while (node is not null && opClass < ClassOf(node.op))
        {
            parent = node;
            node = node.hss.Count > 0 ? node.hss[^1] : null;
        }

        var created = new OperationExpression(op);
        created.hss.Add(node);
        created.hss.AddRange(operands);
        if (parent is null) return created;
        parent.hss[^1] = created;
        return this;
    }

    /// <summary>The value of an operand; a missing operand is null.</summary>
    protected static object? ValueOf(BaseExpression? operand) => operand?.Eval();
}
