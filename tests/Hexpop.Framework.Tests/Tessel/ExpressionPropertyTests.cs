/*
 * Feeds generated scripts to the expression parser and fails when anything other than an
 * ExpressionParseException comes out. Both properties go through the same helper and the same view
 * model scope, so known names resolve and unknown ones are refused. One property joins pieces of
 * the language, the other strings together single characters.
 */
using CsCheck;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class ExpressionPropertyTests : IDisposable
{
    private static readonly string[] Fragments =
    [
        "a", "b", "count", "s", "list", "dict", "holder", "f", "Add", "nope", "null", "x", "_", "1", "2.5", "0.", ".",
        "\"t\"", "\"", "'", "#", "#f00", "#zz", "(", ")", "[", "]", ",", "?", ":", "=", "==", "!=", "!", "-", "+", "*",
        "/", "%", ">", ">=", "<", "<=", "&&", "||", "&", "|", " ", "  ", "\t", "\n", "{", "}", ";", "@", "$", "\\",
    ];

    private readonly BindingHost binding = new();
    private readonly ViewModel vm;

    public ExpressionPropertyTests() => vm = binding.Scope(new ScriptScope());

    public void Dispose() => binding.Dispose();

    private void ParseOnlyFailsAsParseFailure(string script)
    {
        // A script that parses passes just like one that is refused; any other exception type
        // escapes and fails the sample.
        try
        {
            new Expression().Parser(script, vm);
        }
        catch (ExpressionParseException)
        {
        }
    }

    /// <summary>
    /// Fragments are joined without separators, so neighbours can merge: "=" followed by "=" reads
    /// as "==", and zero fragments give the empty script.
    /// </summary>
    [Fact]
    public void ParsingScriptsMadeOfTokensOnlyEverFailsWithAParseFailure() =>
        Gen.OneOf(Fragments).Array[0, 14].Select(string.Concat)
            .Sample(ParseOnlyFailsAsParseFailure, seed: "0N0XIzNsQ0O2", iter: 20_000);

    [Fact]
    public void ParsingArbitraryCharactersOnlyEverFailsWithAParseFailure() =>
        Gen.String[Gen.Char[" ab_x1.\"'#f(),[]?:=!-+*/%<>&|\t"], 0, 24]
            .Sample(ParseOnlyFailsAsParseFailure, seed: "0N0XIzNsQ0O2", iter: 20_000);
}
