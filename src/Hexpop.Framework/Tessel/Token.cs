namespace Tessel;

/// <summary>One token of a script.</summary>
public sealed class Token(TokenType type, string name)
{
    /// <summary>What kind of token this is.</summary>
    public readonly TokenType type = type;

    /// <summary>The token's text; for a string, the text between the quotes.</summary>
    public readonly string name = name;

    /// <summary>True for the symbol token with exactly this text.</summary>
    public bool IsSymbol(string text) => type == TokenType.symbol && name == text;

    public override string ToString() => $"{type} '{name}'";
}
