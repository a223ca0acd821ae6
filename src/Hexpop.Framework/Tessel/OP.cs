namespace Tessel;

/// <summary>
/// Operations of a parsed script. The value divided by 8 is the precedence class: a smaller class binds
/// tighter, and operators of one class associate to the left.
/// </summary>
public enum OP
{
    /// <summary>Grouping in parentheses, and every leaf node.</summary>
    ret = 0,

    /// <summary>The argument list of a call.</summary>
    array = 1,

    /// <summary>"." and [ ]: source and key.</summary>
    member = 2,

    /// <summary>( ) after an operand: callee and argument list.</summary>
    call = 3,

    /// <summary>Prefix "-".</summary>
    neg = 8,

    /// <summary>Prefix "!".</summary>
    invert = 9,

    mul = 16,
    div = 17,
    mod = 18,
    add = 24,
    sub = 25,
    gt = 32,
    gte = 33,
    lt = 34,
    lte = 35,
    eq = 36,
    ne = 37,
    land = 40,
    lor = 41,

    /// <summary>"?" with ":": condition, then, else.</summary>
    ternary = 42,

    /// <summary>"=": a variable and its new value.</summary>
    assign = 43,
}
