using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// The script of one binding, such as "coin + 10", "level > 3 ? 2 : 1" or "OnBuy(item)". It is split into
/// tokens, parsed in one pass by inserting each operator into the tree by its precedence class, and
/// evaluated on demand. Names are looked up in the view-model scope chain once, while parsing; the
/// variables read are collected in <see cref="variables"/> so the owning binding can listen to them.
/// </summary>
public sealed partial class Expression
{
    /// <summary>An identifier: a letter or "_", then letters, digits and "_".</summary>
    public static readonly Regex regexIdentifier = IdentifierPattern();

    /// <summary>A number: digits, optionally a point and more digits.</summary>
    public static readonly Regex regexNumber = NumberPattern();

    /// <summary>A quoted text with no quote character inside.</summary>
    public static readonly Regex regexString = StringPattern();

    /// <summary>A colour: "#" and hex digits.</summary>
    public static readonly Regex regexColor = ColorPattern();

    /// <summary>The infix operator symbols. "-" is <see cref="OP.sub"/>; the prefix forms are the parser's.</summary>
    public static readonly IReadOnlyDictionary<string, OP> opMap = new Dictionary<string, OP>
    {
        ["."] = OP.member,
        ["*"] = OP.mul,
        ["/"] = OP.div,
        ["%"] = OP.mod,
        ["+"] = OP.add,
        ["-"] = OP.sub,
        [">"] = OP.gt,
        [">="] = OP.gte,
        ["<"] = OP.lt,
        ["<="] = OP.lte,
        ["=="] = OP.eq,
        ["!="] = OP.ne,
        ["&&"] = OP.land,
        ["||"] = OP.lor,
        ["?"] = OP.ternary,
        ["="] = OP.assign,
    };

    /// <summary>The evaluator of every operation.</summary>
    public static readonly IReadOnlyDictionary<OP, Func<List<BaseExpression?>, object?>> opCalls = Operations.Create();

    private static readonly string[] TwoCharacterSymbols = [">=", "<=", "!=", "==", "&&", "||"];

    /// <summary>The script being parsed.</summary>
    public string script = "";

    /// <summary>The scope in which names are looked up.</summary>
    public ViewModel? viewModel;

    /// <summary>Index of the next unread character of <see cref="script"/>.</summary>
    public int position;

    /// <summary>The token most recently handed to the parser.</summary>
    public Token? lastToken;

    /// <summary>One token of look-ahead.</summary>
    public Token? nextToken;

    /// <summary>The parsed tree; null until a non-empty script was parsed.</summary>
    public BaseExpression? rootExpression;

    /// <summary>Every variable the script reads, by name, filled while parsing.</summary>
    public readonly Dictionary<string, MvvmVariable> variables = [];

    /// <summary>True when a tree was parsed.</summary>
    public bool isVaild => rootExpression is not null;

    /// <summary>
    /// Parses a script in a scope. An empty script leaves no tree. Earlier entries of
    /// <see cref="variables"/> are kept; the owner clears them when it lets go of them.
    /// </summary>
    /// <exception cref="ExpressionParseException">The script does not parse.</exception>
    public void Parser(string? script, ViewModel viewModel)
    {
        rootExpression = null;
        if (string.IsNullOrEmpty(script)) return;
        this.script = script;
        this.viewModel = viewModel;
        position = 0;
        lastToken = nextToken = null;
        GetToken();
        rootExpression = ParserExpression(null);
    }

    /// <summary>The value of the tree, or null when there is none.</summary>
    public object? Eval() => rootExpression?.Eval();

    /// <summary>
    /// Calls a method with script values: each declared parameter takes the argument at its position
    /// converted to its type (an enumeration from its name in any case), or its default value when the
    /// script gave fewer arguments. Extra arguments are ignored.
    /// </summary>
    /// <returns>The method's result; null for a method without one.</returns>
    public static object? MethodInvoke(MethodInfo method, object? target, IReadOnlyList<object?> args)
    {
        var parameters = method.GetParameters();
        var values = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
            values[i] = i < args.Count ? ConvertArgument(method, i, parameters[i].ParameterType, args[i]) : DefaultOf(parameters[i]);
        return method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, CultureInfo.InvariantCulture);
    }

    private static object? ConvertArgument(MethodInfo method, int index, Type type, object? value)
    {
        try
        {
            return ValueConvert.ChangeType(value, type);
        }
        catch (Exception)
        {
            Log.Error($"MethodInvoke error: '{method.Name}' Counld not convert parameter{index} '{ValueConvert.ToText(value)}' from '{value?.GetType().ToString() ?? ""}' to Type '{type}'");
            throw;
        }
    }

    // A parameter without a declared default gets its type's default: reflection turns null into that.
    private static object? DefaultOf(ParameterInfo parameter) => parameter.HasDefaultValue ? parameter.DefaultValue : null;

    /// <summary>Reads the next token from <see cref="position"/>; null at the end of the script.</summary>
    public Token? GetNextToken()
    {
        while (position < script.Length && script[position] == ' ') position++;
        if (position >= script.Length) return null;

        var c = script[position];
        var token = c switch
        {
            _ when c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or '_' => new Token(TokenType.Identifier, MatchAt(regexIdentifier).Value),
            >= '0' and <= '9' => new Token(TokenType.Number, MatchAt(regexNumber).Value),
            '#' => new Token(TokenType.Color, MatchAt(regexColor).Value),
            '"' => ReadString(),
            _ => new Token(TokenType.symbol, ReadSymbol(c)),
        };
        if (token.type != TokenType.String) position += token.name.Length;
        return token;
    }

    /// <summary>Moves the look-ahead on: the old look-ahead becomes <see cref="lastToken"/> and is returned.</summary>
    public Token? GetToken()
    {
        lastToken = nextToken;
        nextToken = GetNextToken();
        return lastToken;
    }

    // A match that fails gives an empty token and leaves the position where it was: the parser then
    // meets the same token again where it wants an operator and reports that.
    private Match MatchAt(Regex pattern) => pattern.Match(script, position);

    private Token ReadString()
    {
        var match = MatchAt(regexString);
        if (match.Success) position += match.Length;
        return new Token(TokenType.String, match.Groups[2].Value);
    }

    private string ReadSymbol(char c)
    {
        if (position + 1 < script.Length)
        {
            var pair = script.Substring(position, 2);
            if (TwoCharacterSymbols.Contains(pair)) return pair;
        }
        return c.ToString();
    }

    private BaseExpression ParserExpression(string? end)
    {
        var expr = ParserToken();
        while (true)
        {
            var token = GetToken();
            if (token is null)
            {
                if (end is null) return expr;
                throw Fail($"Expected '{end}' but empty [{position}]@'{script}'");
            }
            if (token.type != TokenType.symbol) throw Fail($"No Operator found [{position}]@'{script}'");

            switch (token.name)
            {
                case "[":
                    expr = expr.InsertOp(OP.member, [ParserBracket("]")]);
                    break;
                case "(":
                    expr = expr.InsertOp(OP.call, [ParserArray(")")]);
                    break;
                case "?":
                    var then = ParserBracket(":");
                    var otherwise = ParserToken();
                    expr = expr.InsertOp(OP.ternary, [then, otherwise]);
                    break;
                case "=":
                    expr = expr.InsertOp(OP.assign, [ParserToken()]);
                    break;
                default:
                    if (opMap.TryGetValue(token.name, out var op))
                    {
                        expr = expr.InsertOp(op, [ParserToken()]);
                        break;
                    }
                    if (end is null || end.Contains(token.name, StringComparison.Ordinal)) return expr;
                    throw Fail($"Expected '{end}' but '{token.name}' found [{position}]@'{script}'");
            }
        }
    }

    private BaseExpression ParserToken()
    {
        var before = lastToken;
        var token = GetToken() ?? throw Fail($"No token found [{position}]@'{script}'");
        switch (token.type)
        {
            case TokenType.Number:
                return new ConstExpression(float.TryParse(token.name, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) ? number : 0f);
            case TokenType.Color:
                return new ConstExpression(Color.ParseOr(token.name, Color.Clear));
            case TokenType.String:
                return new ConstExpression(token.name);
            case TokenType.Identifier:
                if (before is not null && before.IsSymbol(".")) return new ConstExpression(token.name);
                return token.name == "null" ? new ConstExpression(null) : LookUp(token.name);
        }

        return token.name switch
        {
            "(" => ParserBracket(")"),
            "-" => Unary(OP.neg),
            "!" => Unary(OP.invert),
            _ => throw Fail($"Invalid symbol '{token.name}' found [{position}]@'{script}'"),
        };
    }

    private OperationExpression Unary(OP op)
    {
        var node = new OperationExpression(op);
        node.hss.Add(ParserToken());
        return node;
    }

    private OperationExpression ParserBracket(string end)
    {
        var node = new OperationExpression(OP.ret);
        node.hss.Add(ParserExpression(end));
        return node;
    }

    private OperationExpression ParserArray(string end)
    {
        var array = new OperationExpression(OP.array);
        if (nextToken is not null && nextToken.IsSymbol(end))
        {
            GetToken();
            return array;
        }
        do
        {
            array.hss.Add(ParserExpression("," + end));
        }
        while (lastToken is null || !lastToken.IsSymbol(end));
        return array;
    }

    private BaseExpression LookUp(string name)
    {
        if (variables.TryGetValue(name, out var known)) return new PropertyExpression(known);
        var variable = viewModel!.GetVariableInParent(name);
        if (variable is not null)
        {
            variables[name] = variable;
            return new PropertyExpression(variable);
        }
        var method = viewModel.GetMethodInParent(name);
        if (method is not null) return new AnyExpression(method);
        throw Fail("GetVariableInParent Can't find variable $" + name);
    }

    private static ExpressionParseException Fail(string message) => new(message);

    [GeneratedRegex(@"\G[A-Za-z_]\w*")]
    private static partial Regex IdentifierPattern();

    [GeneratedRegex(@"\G\d*\.?\d+")]
    private static partial Regex NumberPattern();

    [GeneratedRegex("\\G(['\"])([^'\"]*)\\1")]
    private static partial Regex StringPattern();

    [GeneratedRegex(@"\G#[0-9a-fA-F]+")]
    private static partial Regex ColorPattern();
}
