using System.Text;

namespace Hexpop.Engine.Raylib.Overlay;

/// <summary>The line being typed into the developer console, with the history of lines sent (Up and Down walk it).</summary>
public sealed class ConsoleInput
{
    private const int HistoryCapacity = 50;

    private readonly StringBuilder line = new();
    private readonly List<string> history = [];
    private int browsing = -1;

    public string Text => line.ToString();

    public IReadOnlyList<string> History => history;

    /// <summary>Adds a typed character; control characters and the console's own key are ignored.</summary>
    public void Type(Rune character)
    {
        if (Rune.IsControl(character) || character.Value is '`' or '~') return;
        line.Append(character.ToString());
        browsing = -1;
    }

    /// <summary>Removes the last character (a whole character even outside the basic plane).</summary>
    public void Backspace()
    {
        if (line.Length == 0) return;
        var remove = line.Length >= 2 && char.IsLowSurrogate(line[^1]) && char.IsHighSurrogate(line[^2]) ? 2 : 1;
        line.Remove(line.Length - remove, remove);
    }

    /// <summary>Takes the typed line (null when it is blank) and keeps it in the history.</summary>
    public string? Submit()
    {
        var text = line.ToString().Trim();
        line.Clear();
        browsing = -1;
        if (text.Length == 0) return null;
        if (history.Count == 0 || history[^1] != text) history.Add(text);
        if (history.Count > HistoryCapacity) history.RemoveAt(0);
        return text;
    }

    /// <summary>Replaces the line with the previous line sent.</summary>
    public void Previous()
    {
        if (history.Count == 0) return;
        browsing = browsing < 0 ? history.Count - 1 : Math.Max(0, browsing - 1);
        Show(history[browsing]);
    }

    /// <summary>Replaces the line with the next line sent, or clears it after the newest.</summary>
    public void Next()
    {
        if (browsing < 0) return;
        browsing++;
        if (browsing >= history.Count)
        {
            browsing = -1;
            Show("");
            return;
        }
        Show(history[browsing]);
    }

    private void Show(string text)
    {
        line.Clear();
        line.Append(text);
    }
}
