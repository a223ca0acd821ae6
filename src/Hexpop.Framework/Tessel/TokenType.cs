namespace Tessel;

/// <summary>Kinds of token a script is split into.</summary>
public enum TokenType
{
    Identifier = 0,
    Number = 1,
    String = 2,
    Color = 3,
    symbol = 4,
}
