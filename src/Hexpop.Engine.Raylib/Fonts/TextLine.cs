namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>One laid-out line: the characters [Start, End) of the text and their width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int End, float Width);
