using System.Numerics;
using System.Text;
using Hexpop.Engine.DevConsole;
using Hexpop.Engine.Raylib.Drawing;
using Hexpop.Engine.Raylib.Fonts;
using Hexpop.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Overlay;

/// <summary>
/// The developer console drawn over the top of the window: the console's latest output above a line to type
/// commands into. The backquote key shows and hides it; while it is shown it has the keyboard (Enter runs the line,
/// Up and Down walk the history, Esc hides it). Commands run through the runtime's <see cref="DeveloperConsole"/>.
/// </summary>
public sealed class ConsoleOverlay
{
    private const string FontPath = "Fonts/Nunito-Regular";
    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.1f, 0.86f);
    private static readonly Color OutputColor = new(0.85f, 0.88f, 0.95f);
    private static readonly Color CommandColor = new(0.55f, 0.8f, 1f);
    private static readonly Color InputColor = new(1f, 0.92f, 0.55f);

    private readonly ConsoleInput input = new();

    public bool IsOpen { get; private set; }

    public ConsoleInput Input => input;

    /// <summary>Shows or hides the console (the backquote typed to open it never reaches the line).</summary>
    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>
    /// Takes this frame's typing: the characters from the window, and the key presses the game did not get
    /// (Enter runs the line, Backspace, Up and Down edit it, Esc hides the console). Call once a frame while open.
    /// </summary>
    public void ReadKeys(Runtime runtime, IReadOnlyList<InputEvent> keys)
    {
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (Rune.IsValid(c)) input.Type(new Rune(c));
        // A held Backspace repeats, as in any text field.
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Backspace();
        foreach (var e in keys)
        {
            if (e.Kind != InputEventKind.KeyDown) continue;
            switch (e.Key)
            {
                case Key.Backspace: input.Backspace(); break;
                case Key.Up: input.Previous(); break;
                case Key.Down: input.Next(); break;
                case Key.Escape: IsOpen = false; return;
                case Key.Enter when input.Submit() is { } line: runtime.System<DeveloperConsole>().Execute(line); break;
            }
        }
    }

    /// <summary>Draws the console over the top part of the window.</summary>
    public void Draw(Runtime runtime, QuadBatch batch, TextPainter texts, TextureRegion white)
    {
        if (!IsOpen || runtime.Assets.Load<FontAsset>(FontPath) is not { } font) return;
        var width = runtime.Display.Width;
        var height = runtime.Display.Height;
        var lineHeight = MathF.Max(14f, height / 44f);
        var size = lineHeight * 0.72f;
        var panelHeight = MathF.Round(height * 0.45f);
        var margin = size * 0.6f;
        batch.Begin(height);
        batch.Rect(white.TextureId, Matrix3x2.Identity, new Rect(0, height - panelHeight, width, panelHeight), white.Uv, PremultipliedColor.From(Backdrop));
        var inputY = height - panelHeight + margin * 0.5f;
        var caret = runtime.Clock.UnscaledTime % 1f < 0.5f ? "|" : " ";
        Line(texts, font, "> " + input.Text + caret, margin, inputY, width - 2 * margin, lineHeight, size, InputColor);
        var output = runtime.System<DeveloperConsole>().Output;
        var rows = (int)((panelHeight - lineHeight - margin) / lineHeight);
        var y = inputY + lineHeight * 1.25f;
        for (var i = output.Count - 1; i >= 0 && i >= output.Count - rows; i--, y += lineHeight)
        {
            var text = output[i];
            Line(texts, font, text, margin, y, width - 2 * margin, lineHeight, size, text.StartsWith("> ", StringComparison.Ordinal) ? CommandColor : OutputColor);
        }
        batch.End();
    }

    private static void Line(TextPainter texts, FontAsset font, string text, float x, float y, float width, float lineHeight, float size, Color color) =>
        texts.Draw(new TextRequest
        {
            Text = text,
            FontFile = font.FilePath,
            Size = size,
            PixelsPerUnit = 1,
            Rect = new Rect(x, y, width, lineHeight),
            ToScreen = Matrix3x2.Identity,
            AlignY = 0.5f,
            Overflow = TextOverflow.Truncate,
            Color = PremultipliedColor.From(color),
        });
}
