namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>A text as a screen shows it: its font file, its em and its outline's width in screen pixels, and what it says.</summary>
public readonly record struct TextSize(string File, float Pixels, string Text, float OutlinePixels);
