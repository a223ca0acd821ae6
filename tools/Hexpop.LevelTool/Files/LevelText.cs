using System.Text;
using System.Text.Json;
using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Files;

/// <summary>
/// A level's source file: the game's own text form wrapped in braces, so that the board reads as eleven
/// codes to a line. The game writes the cell codes as one string continued over many lines; a strict
/// JSON reader refuses that, so line breaks inside strings are read as blanks. A strictly valid JSON
/// object with the same four fields reads just as well.
/// </summary>
public static class LevelText
{
    private static readonly JsonSerializerOptions Options = new() { AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static string Write(LevelData level)
    {
        var fragment = level.ToJsonString().Replace("\r\n", "\n", StringComparison.Ordinal);
        // The fragment ends in "},\n": the level's closing brace and the separator before the next level.
        return "{" + fragment[..^2] + "\n";
    }

    public static LevelJsonData Parse(string text)
    {
        var json = JsonSerializer.Deserialize<LevelJsonData>(JoinContinuedStrings(text), Options)
                   ?? throw new FormatException("the level text is empty");
        if (json.stars.Length != 3) throw new FormatException($"a level has three star thresholds, not {json.stars.Length}");
        return json;
    }

    public static LevelData Read(string text)
    {
        var level = new LevelData();
        level.LoadText(Parse(text));
        return level;
    }

    /// <summary>Inside strings, a backslash before a line break and the line break itself become one blank.</summary>
    private static string JoinContinuedStrings(string text)
    {
        var output = new StringBuilder(text.Length);
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!inString)
            {
                if (c == '"') inString = true;
                output.Append(c);
                continue;
            }
            if (c == '\\' && i + 1 < text.Length)
            {
                var next = text[i + 1];
                if (next is '\n' or '\r')
                {
                    output.Append(' ');
                    i += next == '\r' && i + 2 < text.Length && text[i + 2] == '\n' ? 2 : 1;
                    continue;
                }
                output.Append(c).Append(next);
                i++;
                continue;
            }
            if (c is '\n' or '\r') c = ' ';
            else if (c == '"') inString = false;
            output.Append(c);
        }
        return output.ToString();
    }
}
