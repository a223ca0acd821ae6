/*
 * Checks how scripts are parsed and evaluated against a ScriptScope that is wrapped in a view
 * model. xUnit builds a new instance for each test case, so assignments made by one script do not
 * reach the next case. Parse resolves names and builds the tree, and Eval then runs that tree
 * against the current variables. The tests look at the results, the text form of the tree, the
 * failure messages and the variables an expression records.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class ExpressionTests : IDisposable
{
    private readonly BindingHost binding = new();
    private readonly ScriptScope scope = new();
    private readonly ViewModel vm;

    public ExpressionTests() => vm = binding.Scope(scope);

    public void Dispose() => binding.Dispose();

    /// <summary>
    /// Names are looked up while parsing, so an unknown name throws here and not in Eval.
    /// </summary>
    private Expression Parse(string script)
    {
        var expression = new Expression();
        expression.Parser(script, vm);
        return expression;
    }

    /// <summary>
    /// Parses anew on each call, so within a test only the scope's fields and variables carry state
    /// from one script to the next.
    /// </summary>
    private object? Eval(string script) => Parse(script).Eval();

    /// <summary>
    /// Number literals are floats, so 10/4 gives 2.5. Other operands are converted first: the text
    /// "2" negates to -2, true counts as 1 (flag + 1 is 2) and null as 0 (nothing + 1 is 1).
    /// Division by zero gives infinity and does not throw.
    /// </summary>
    [Theory]
    [InlineData("1.5+2", 3.5f)]
    [InlineData("10/4", 2.5f)]
    [InlineData("7%3", 1f)]
    [InlineData("-7%3", -1f)]
    [InlineData("2*3", 6f)]
    [InlineData("5-8", -3f)]
    [InlineData("1/0", float.PositiveInfinity)]
    [InlineData("007", 7f)]
    [InlineData("x + count", 8f)]
    [InlineData("-holder.b", -2f)]
    [InlineData("-\"2\"", -2f)]
    [InlineData("flag + 1", 2f)]
    [InlineData("nothing + 1", 1f)]
    [InlineData("x > 0 ? 1 : 0", 1f)]
    [InlineData("off ? 1 : 2 + 3", 5f)]
    [InlineData("2 + 3 * 4", 14f)]
    [InlineData("(2 + 3) * 4", 20f)]
    [InlineData("10 - 2 - 3", 5f)]
    [InlineData("12 / 2 / 3", 2f)]
    [InlineData("-2 * 3", -6f)]
    [InlineData("holder.Doubled", 4f)]
    public void ArithmeticIsDoneInFloats(string script, float expected) => Assert.Equal(expected, Eval(script));

    /// <summary>
    /// Text on either side turns + into joining, and null joins as nothing. Arguments left out take
    /// the method's defaults, so f(1) gives "1,". The last three rows show that a stray ")" or a
    /// tab after a complete operand ends the script quietly: in "s ) + 1" the rest is ignored and
    /// the value of s comes back.
    /// </summary>
    [Theory]
    [InlineData("s+1", "a1")]
    [InlineData("1+s", "1a")]
    [InlineData("null+s", "a")]
    [InlineData("\"x y\" + 1.5", "x y1.5")]
    [InlineData("\"\" + count", "3")]
    [InlineData("s + flag", "aTrue")]
    [InlineData("Greet()", "hello you")]
    [InlineData("Greet(\"Ann\")", "hello Ann")]
    [InlineData("Greet(s + \"!\")", "hello a!")]
    [InlineData("list[1]", "second")]
    [InlineData("list[0.5]", "first")]
    [InlineData("list[\"1\"]", "second")]
    [InlineData("holderType.StaticName", "static")]
    [InlineData("f(1, s)", "1,a")]
    [InlineData("f(1)", "1,")]
    [InlineData("Start()", "started")]
    [InlineData("a )", null)]
    [InlineData("s\t+ 1", "a")]
    [InlineData("s ) + 1", "a")]
    public void TextsJoinAndMembersRead(string script, string? expected) => Assert.Equal(expected, Eval(script));

    /// <summary>
    /// Equality converts between kinds, so count == "3" and flag == 1 hold, but two separately
    /// boxed Fruit.Pear values differ while the same box equals itself. The right side of
    /// &amp;&amp; and || is skipped once the left decides; otherwise nothing.x would throw. Both
    /// operators share one class and group to the left, so flag || off &amp;&amp; off is (flag ||
    /// off) &amp;&amp; off, which is false.
    /// </summary>
    [Theory]
    [InlineData("!nothing", true)]
    [InlineData("!flag", false)]
    [InlineData("!0", true)]
    [InlineData("!\"false\"", true)]
    [InlineData("count == 3", true)]
    [InlineData("count == \"3\"", true)]
    [InlineData("x == 5", true)]
    [InlineData("s == \"a\"", true)]
    [InlineData("s == 1", false)]
    [InlineData("flag == 1", true)]
    [InlineData("off == \"False\"", true)]
    [InlineData("nothing == null", true)]
    [InlineData("null == nothing", true)]
    [InlineData("s == null", false)]
    [InlineData("null == s", false)]
    [InlineData("fruit == fruit", true)]
    [InlineData("fruit == otherPear", false)]
    [InlineData("holder == holder", true)]
    [InlineData("count != 3", false)]
    [InlineData("s != \"b\"", true)]
    [InlineData("3 > 2", true)]
    [InlineData("2 > 2", false)]
    [InlineData("2 >= 2", true)]
    [InlineData("1 < 2", true)]
    [InlineData("2 <= 1", false)]
    [InlineData("\"10\" > 9", true)]
    [InlineData("flag && 1", true)]
    [InlineData("flag && 0", false)]
    [InlineData("off || \"TRUE\"", true)]
    [InlineData("off || nothing", false)]
    [InlineData("flag || nothing.x", true)]
    [InlineData("off && nothing.x", false)]
    [InlineData("flag || off && off", false)]
    [InlineData("off && off || flag", true)]
    public void LogicAndComparisonsGiveBooleans(string script, bool expected) => Assert.Equal(expected, Eval(script));

    /// <summary>
    /// The condition is not converted the way operands of &amp;&amp; are: the text in s picks the
    /// first branch, while "yes" &amp;&amp; flag throws a FormatException. In the last row the
    /// inner ternary is the first branch of the outer one, and off makes it give 2.
    /// </summary>
    [Theory]
    [InlineData("nothing ? 1 : 2", 2f)]
    [InlineData("off ? 1 : 2", 2f)]
    [InlineData("0 ? 1 : 2", 2f)]
    [InlineData("count ? 1 : 2", 1f)]
    [InlineData("s ? 1 : 2", 1f)]
    [InlineData("holder ? 1 : 2", 1f)]
    [InlineData("\"\" ? 1 : 2", 1f)]
    [InlineData("flag ? off ? 1 : 2 : 3", 2f)]
    public void TheTernaryConditionIsTrueForAnythingButNullFalseAndZero(string script, float expected) =>
        Assert.Equal(expected, Eval(script));

    /// <summary>
    /// In the expected trees, ret wraps what stood in parentheses, in index brackets or between "?"
    /// and ":". Operators of one class nest from the left whatever their usual rank: a &gt;= 1 != b
    /// &lt;= 2 becomes ((a &gt;= 1) != b) &lt;= 2. Assignment and the ternary share the loosest
    /// class, so whichever comes first in the script ends up inside the other. A lone "!" after an
    /// operand ends the script, which leaves just a.
    /// </summary>
    [Theory]
    [InlineData("a > b == c", "eq(gt(a,b),c)")]
    [InlineData("a >= 1 != b <= 2", "lte(ne(gte(a,1),b),2)")]
    [InlineData("a || b && c", "land(lor(a,b),c)")]
    [InlineData("a = b ? c : d", "ternary(assign(a,b),ret(c),d)")]
    [InlineData("a ? b : c = d", "assign(ternary(a,ret(b),c),d)")]
    [InlineData("-a.b", "neg(member(a,b))")]
    [InlineData("-a*b", "mul(neg(a),b)")]
    [InlineData("!a == b", "eq(invert(a),b)")]
    [InlineData("!a.b(c)", "invert(call(member(a,b),array(c)))")]
    [InlineData("a + b * c", "add(a,mul(b,c))")]
    [InlineData("a * b + c", "add(mul(a,b),c)")]
    [InlineData("a - b + c", "add(sub(a,b),c)")]
    [InlineData("a % b / c", "div(mod(a,b),c)")]
    [InlineData("a + b > c && d", "land(gt(add(a,b),c),d)")]
    [InlineData("a && b > c + d", "land(a,gt(b,add(c,d)))")]
    [InlineData("(a + b) * c", "mul(ret(add(a,b)),c)")]
    [InlineData("a * (b).c", "mul(a,member(ret(b),c))")]
    [InlineData("a.b.c", "member(member(a,b),c)")]
    [InlineData("a * b.c", "mul(a,member(b,c))")]
    [InlineData("a[b + 1]", "member(a,ret(add(b,1)))")]
    [InlineData("a + b[c]", "add(a,member(b,ret(c)))")]
    [InlineData("f(a, b + 1)", "call(f,array(a,add(b,1)))")]
    [InlineData("f()", "call(f,array())")]
    [InlineData("a + f(b)(c)", "add(a,call(call(f,array(b)),array(c)))")]
    [InlineData("a ? b : c + d", "ternary(a,ret(b),add(c,d))")]
    [InlineData("a ? b + c : d", "ternary(a,ret(add(b,c)),d)")]
    [InlineData("a.null", "member(a,null)")]
    [InlineData("a>=b", "gte(a,b)")]
    [InlineData("a<=b", "lte(a,b)")]
    [InlineData("a==b", "eq(a,b)")]
    [InlineData("a!=b", "ne(a,b)")]
    [InlineData("a&&b", "land(a,b)")]
    [InlineData("a||b", "lor(a,b)")]
    [InlineData("a>b", "gt(a,b)")]
    [InlineData("a<b", "lt(a,b)")]
    [InlineData("a=b", "assign(a,b)")]
    [InlineData("a=-b", "assign(a,neg(b))")]
    [InlineData("a--b", "sub(a,neg(b))")]
    [InlineData("a ! b", "a")]
    [InlineData("a_1 + _b", "add(a_1,_b)")]
    [InlineData("1.5.x", "member(1.5,x)")]
    [InlineData("\"a+b\" + a", "add(a+b,a)")]
    public void OperatorsArePlacedByPrecedenceClassAndAssociateToTheLeft(string script, string tree) =>
        Assert.Equal(tree, Parse(script).rootExpression!.ToString());

    /// <summary>
    /// The number in brackets is a reading position, followed by the script itself; when the script
    /// runs out, it equals the script's length, as in "f(a" with 3. The word true is no keyword and
    /// is looked up like any other name. A null message marks the one script that does not throw.
    /// </summary>
    [Theory]
    [InlineData("nope", "GetVariableInParent Can't find variable $nope")]
    [InlineData("true", "GetVariableInParent Can't find variable $true")]
    [InlineData("a b", "No Operator found [3]@'a b'")]
    [InlineData("a 1", "No Operator found [3]@'a 1'")]
    [InlineData("(a", "Expected ')' but empty [2]@'(a'")]
    [InlineData("a +", "No token found [3]@'a +'")]
    [InlineData("", null)]
    [InlineData("f(", "No token found [2]@'f('")]
    [InlineData("f(a", "Expected ',)' but empty [3]@'f(a'")]
    [InlineData("f(a]", "Expected ',)' but ']' found [4]@'f(a]'")]
    [InlineData("a[b)", "Expected ']' but ')' found [4]@'a[b)'")]
    [InlineData("a ? b", "Expected ':' but empty [5]@'a ? b'")]
    [InlineData("a ? b ; c", "Expected ':' but ';' found [9]@'a ? b ; c'")]
    [InlineData("'a'", "Invalid symbol ''' found [2]@''a''")]
    [InlineData("s + 'a'", "Invalid symbol ''' found [6]@'s + 'a''")]
    [InlineData(")", "Invalid symbol ')' found [1]@')'")]
    [InlineData("a + * b", "Invalid symbol '*' found [7]@'a + * b'")]
    [InlineData("#", "No Operator found [0]@'#'")]
    [InlineData("a + #g", "No Operator found [4]@'a + #g'")]
    [InlineData("\"abc", "No Operator found [0]@'\"abc'")]
    [InlineData("\"it's\"", "No Operator found [0]@'\"it's\"'")]
    [InlineData("1.", "No token found [2]@'1.'")]
    [InlineData(".5", "Invalid symbol '.' found [2]@'.5'")]
    [InlineData("\ta", "Invalid symbol '\t' found [2]@'\ta'")]
    public void ParseFailuresSayWhereAndWhy(string script, string? message)
    {
        var expression = new Expression();
        // The empty script makes Parser return normally, but the expression stays invalid and
        // evaluates to null.
        if (message is null)
        {
            expression.Parser(script, vm);
            Assert.False(expression.isVaild);
            Assert.Null(expression.Eval());
            return;
        }
        var failure = Assert.Throws<ExpressionParseException>(() => expression.Parser(script, vm));
        Assert.Equal(message, failure.Message);
        Assert.False(expression.isVaild);
    }

    [Fact]
    public void TheVariablesReadAreRecordedOnceAndMethodFallbacksAreNot()
    {
        // Start is reached as a method and Length is read from the value of s, so neither gets an
        // entry. x occurs twice but is one key.
        var expression = Parse("x + x * count > 0 ? Start() : s.Length");
        Assert.Equal(["count", "s", "x"], expression.variables.Keys.Order());
        Assert.Same(vm.GetVariable("x"), expression.variables["x"]);
        Assert.False(expression.variables.ContainsKey("Start"));
        Assert.False(expression.variables.ContainsKey("Length"));
    }

    [Fact]
    public void ReparsingKeepsEarlierVariablesAndReplacesTheTree()
    {
        var expression = Parse("x");
        expression.Parser("count", vm);
        Assert.Equal(3, expression.Eval());
        // The second parse replaces the tree but does not empty the recorded variables, so x stays
        // although the script no longer reads it.
        Assert.Equal(["count", "x"], expression.variables.Keys.Order());
    }

    /// <summary>
    /// Short forms double each digit, so the 8 in #0f08 becomes hex 88, an alpha of 136 / 255.
    /// Without alpha digits the colour is opaque. A digit count that fits no form, such as five,
    /// gives all zeros and no failure.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#F00", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("#0f08", 0f, 1f, 0f, 136 / 255f)]
    [InlineData("#12345", 0f, 0f, 0f, 0f)]
    public void ColourLiteralsReadAsHtmlColours(string script, float r, float g, float b, float alpha) =>
        Assert.Equal(new Color(r, g, b, alpha), Eval(script));

    [Fact]
    public void StringsAreDoubleQuotedAndMayBeEmpty()
    {
        Assert.Equal("", Eval("\"\""));
        // Quoted text is kept as written, both inner spaces included, and a bracket inside it does
        // not open a group.
        Assert.Equal("a b  c", Eval("\"a b  c\""));
        Assert.Equal("(", Eval("\"(\""));
    }

    [Fact]
    public void MembersOfDictionariesListsEnumerationsAndObjects()
    {
        // The brackets evaluate key to "k", while the dot uses the written name itself.
        Assert.Equal(7, Eval("dict[key]"));
        Assert.Equal(7, Eval("dict.k"));
        // An absent key, a key of the wrong type and an index outside the list all read as null
        // and do not throw.
        Assert.Null(Eval("dict[\"zz\"]"));
        Assert.Null(Eval("dict[1]"));
        Assert.Null(Eval("list[5]"));
        Assert.Null(Eval("list[-1]"));
        Assert.Equal(Fruit.Pear, Eval("fruitType.Pear"));
        // Enumeration names are case-sensitive as members, unlike in argument conversion, where
        // "plum" finds Plum.
        Assert.Null(Eval("fruitType.pear"));
        Assert.Equal(4, Eval("holderType.staticCount"));
        // Private fields can be read too, and secret and Secret are told apart by case.
        Assert.Equal(9, Eval("holder.secret"));
        Assert.Equal(9, Eval("holder.Secret"));
        // An unknown member of a value that exists is null, even on a float. Only reading a member
        // of null itself throws.
        Assert.Null(Eval("holder.missing"));
        Assert.Null(Eval("holder.Doubled.x"));
    }

    /// <summary>
    /// The message names the operand by its tree text, so a nested source appears as
    /// member(holder,missing). Null is accepted as a final result but not as the source of a
    /// further member.
    /// </summary>
    [Theory]
    [InlineData("nothing.x", "OP member source 'nothing' is null!")]
    [InlineData("holder.missing.x", "OP member source 'member(holder,missing)' is null!")]
    [InlineData("holder[1]", "OP member key 'ret(1)' of 'holder' is not a member name!")]
    [InlineData("1 = 2", "OP assign target '1' is not a variable!")]
    public void EvaluationFailuresNameTheOperand(string script, string message)
    {
        var failure = Assert.Throws<InvalidOperationException>(() => Eval(script));
        Assert.Equal(message, failure.Message);
    }

    /// <summary>
    /// On a list the member name is taken as an index, so Count fails to convert to a number.
    /// </summary>
    [Theory]
    [InlineData("\"abc\" * 2")]
    [InlineData("\"yes\" && flag")]
    [InlineData("list.Count")]
    public void ValuesThatDoNotConvertFailTheEvaluation(string script) =>
        Assert.Throws<FormatException>(() => Eval(script));

    [Fact]
    public void CallsConvertTheirArgumentsAndFillInDefaults()
    {
        // Missing arguments take the parameter's default, or the zero value if it has none, so
        // Add(1) is 1 + 0. Surplus arguments are dropped: Add(1, 2, 3) is 3. Converting to int
        // rounds, so Twice(2.6) doubles 3. Calling something that is no method, as in count(1),
        // gives null.
        Assert.Equal(3f, Eval("Add(1, 2)"));
        Assert.Equal(3.5f, Eval("Add(\"1.5\", 2)"));
        Assert.Equal(1f, Eval("Add(1)"));
        Assert.Equal(3f, Eval("Add(1, 2, 3)"));
        Assert.Equal(6, Eval("Twice(2.6)"));
        Assert.Equal(Fruit.Plum, Eval("Pick(\"plum\")"));
        Assert.Equal(Fruit.Pear, Eval("Pick(1)"));
        Assert.Null(Eval("count(1)"));

        // The field itself is only read back into the variable by the per-frame polling.
        scope.a = "ignored";
        vm.Set("a", "gem");
        // A void method evaluates to null. The log entry "gem:2" proves that the argument came
        // from the variable and not from the field.
        Assert.Null(Eval("OnBuy(a, 2)"));
        Eval("OnBuy()");
        Assert.Equal(["gem:2", ":1"], scope.log);
    }

    [Fact]
    public void ACallArgumentThatDoesNotConvertIsLoggedAndFails()
    {
        // The conversion failure is logged with the method, the parameter index and both types,
        // and then still reaches the caller.
        Assert.Throws<FormatException>(() => Eval("Twice(\"abc\")"));
        Assert.Contains("MethodInvoke error: 'Twice' Counld not convert parameter0 'abc' from 'System.String' to Type 'System.Int32'",
            binding.Log.Problems);
        Assert.Throws<FormatException>(() => Eval("Twice(\"abc\")"));
        // An unknown enumeration name surfaces as an ArgumentException, where unreadable number
        // text gives a FormatException.
        Assert.Throws<ArgumentException>(() => Eval("Pick(\"kiwi\")"));
        Assert.Contains("MethodInvoke error: 'Pick' Counld not convert parameter0 'kiwi' from 'System.String' to Type 'Hexpop.Framework.Tests.Tessel.Fruit'",
            binding.Log.Problems);
    }

    [Fact]
    public void NamesResolveOutwardsToTheGlobalScope()
    {
        // ScriptScope has no coin, so the lookup moves on to the global scope. The expression
        // records that scope's own variable object, which lets a global change reach it.
        Assert.Equal(10, Eval("coin"));
        Assert.Equal(8f, Eval("GlobalDouble(count + 1)"));
        Assert.Same(binding.Global.GetVariable("coin"), Parse("coin").variables["coin"]);
    }

    [Fact]
    public void AssignmentWritesTheMirroredFieldAndTheVariable()
    {
        // The expression and the variable both give the float 7, while the int field receives the
        // converted value. The variable is left dirty, which is what makes bindings update on the
        // next step.
        Assert.Equal(7f, Eval("count = 7"));
        Assert.Equal(7, scope.count);
        Assert.Equal(7f, vm["count"]);
        Assert.True(vm.GetVariable("count").dirty);

        // x * 2 is the float 10, and the string field stores it as "10".
        Eval("s = x * 2");
        Assert.Equal("10", scope.s);

        // "=" shares the loosest class with "?:", so this is (a = x > 1) ? s : null.
        // The variable keeps the value as assigned; only the field holds it converted to its type.
        Assert.Equal(10f, Eval("s"));
        Assert.Equal(10f, Eval("a = x > 1 ? s : null"));
        Assert.Equal(true, scope.a);
        Assert.Equal(true, Eval("a"));
    }

    [Fact]
    public void AssigningAValueThatDoesNotFitTheFieldFails()
    {
        Assert.Throws<FormatException>(() => Eval("count = \"many\""));
        // The conversion fails before the field is written, so the old count survives.
        Assert.Equal(3, scope.count);
    }
}
