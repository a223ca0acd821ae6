/*
 * Maps each script operator to a delegate that computes it from the operand nodes, and holds the
 * value rules those delegates share. An OperationExpression looks up its delegate once, when
 * constructed, and passes its operand list on every Eval. Operands arrive unevaluated, so each
 * delegate decides what runs and in which order: "&&", "||" and "?:" skip the operands they don't
 * need, and a call runs its arguments only once the callee has proved callable. Conversions go
 * through ValueConvert, whose exceptions pass straight to the caller.
 */
using System.Collections;
using System.Globalization;

namespace Tessel;

/// <summary>The evaluators of the script operations, one per <see cref="OP"/>.</summary>
public static class Operations
{
    /// <summary>The evaluator of every operation.</summary>
    public static Dictionary<OP, Func<List<BaseExpression?>, object?>> Create() => new()
    {
        [OP.ret] = hss => Value(hss, 0),
        [OP.array] = hss => hss.Select(h => h?.Eval()).ToList(),
        [OP.member] = Member,
        [OP.call] = Call,
        [OP.neg] = hss => -Float(hss, 0),
        [OP.invert] = hss => !Bool(hss, 0),
        [OP.mul] = hss => Float(hss, 0) * Float(hss, 1),
        [OP.div] = hss => Float(hss, 0) / Float(hss, 1),
        [OP.mod] = hss => Float(hss, 0) % Float(hss, 1),
        [OP.add] = Add,
        [OP.sub] = hss => Float(hss, 0) - Float(hss, 1),
        [OP.gt] = hss => Float(hss, 0) > Float(hss, 1),
        [OP.gte] = hss => Float(hss, 0) >= Float(hss, 1),
        [OP.lt] = hss => Float(hss, 0) < Float(hss, 1),
        [OP.lte] = hss => Float(hss, 0) <= Float(hss, 1),
        [OP.eq] = hss => AreEqual(Value(hss, 0), Value(hss, 1)),
        [OP.ne] = hss => !AreEqual(Value(hss, 0), Value(hss, 1)),
        [OP.land] = hss => Bool(hss, 0) && Bool(hss, 1),
        [OP.lor] = hss => Bool(hss, 0) || Bool(hss, 1),
        [OP.ternary] = hss => IsTrue(Value(hss, 0)) ? Value(hss, 1) : Value(hss, 2),
        [OP.assign] = Assign,
    };

    /// <summary>
    /// Script equality: null equals only null; a text compares as text, a boolean as boolean, an integer or
    /// float as float; anything else only equals the very same object.
    /// </summary>
    public static bool AreEqual(object? left, object? right)
    {
        if (right is null) return left is null;
        // The left operand's type picks the comparison, so swapping sides can change the result: 1
        // == "1.0" compares floats and is true, while "1.0" == 1 compares "1.0" with "1" and is
        // false.
        return left switch
        {
            null => false,
            string s => s == ValueConvert.ToText(right),
            bool b => b == ValueConvert.ToBool(right),
            int or float => ValueConvert.ToFloat(left) == ValueConvert.ToFloat(right),
            _ => ReferenceEquals(left, right),
        };
    }

    /// <summary>The condition of "?:": false for null, a false boolean and a zero number; true otherwise.</summary>
    public static bool IsTrue(object? value) => value switch
    {
        null => false,
        bool b => b,
        int i => i != 0,
        float f => f != 0f,
        _ => true,
    };

    /// <summary>
    /// An empty operand slot evaluates to null, which then counts as 0, false or empty text.
    /// </summary>
    private static object? Value(List<BaseExpression?> hss, int index) => hss[index]?.Eval();

    private static float Float(List<BaseExpression?> hss, int index) => ValueConvert.ToFloat(Value(hss, index));

    private static bool Bool(List<BaseExpression?> hss, int index) => ValueConvert.ToBool(Value(hss, index));

    private static object Add(List<BaseExpression?> hss)
    {
        var left = Value(hss, 0);
        var right = Value(hss, 1);
        // One text operand is enough to join: 1 + "2" gives "12", while 1 + 2 gives the float 3.
        if (left is string || right is string) return ValueConvert.ToText(left) + ValueConvert.ToText(right);
        return ValueConvert.ToFloat(left) + ValueConvert.ToFloat(right);
    }

    private static object? Member(List<BaseExpression?> hss)
    {
        var source = Value(hss, 0) ?? throw new InvalidOperationException($"OP member source '{hss[0]}' is null!");
        var key = Value(hss, 1);
        // Dictionaries must be tested before the member lookup at the end, or their keys would be
        // read as member names.
        if (source is IDictionary dictionary) return key is string text && dictionary.Contains(text) ? dictionary[text] : null;
        if (source is IList list)
        {
            // Script arithmetic yields floats, so the key is rounded to an integer: 1.6 reads
            // element 2, and a null key reads element 0.
            var index = Convert.ToInt32(key, CultureInfo.InvariantCulture);
            return index >= 0 && index < list.Count ? list[index] : null;
        }
        if (key is not string name) throw new InvalidOperationException($"OP member key '{hss[1]}' of '{hss[0]}' is not a member name!");
        return MemberAccess.Read(source, name);
    }

    private static object? Call(List<BaseExpression?> hss)
    {
        if (Value(hss, 0) is not MethodReference method) return null;
        // An argument-list node evaluates to a List; anything else means a call without arguments.
        var args = Value(hss, 1) as List<object?> ?? [];
        return Expression.MethodInvoke(method.Method, method.Target, args);
    }

    private static object? Assign(List<BaseExpression?> hss)
    {
        // The right side runs before the target is checked, so its side effects happen even when
        // the assignment is rejected.
        var value = Value(hss, 1);
        if (hss[0] is not PropertyExpression target)
            throw new InvalidOperationException($"OP assign target '{hss[0]}' is not a variable!");
        target.Assign(value);
        // The result is the value as evaluated, before any conversion to the mirrored field's
        // type.
        return value;
    }
}
