namespace Hexpop.Desktop.Tests.Window;

/// <summary>A pixel of a test scene at 540x960 and what kind of colour it must be.</summary>
public sealed record Probe(string What, int X, int Y, Func<(int R, int G, int B), bool> Expect)
{
    public static bool Red((int R, int G, int B) c) => c.R > 170 && c.G < 110 && c.B < 150;

    public static bool Green((int R, int G, int B) c) => c.G > 140 && c.R < 140 && c.B < 110;

    public static bool DarkBlue((int R, int G, int B) c) => c.B > c.R && c.B > c.G && c.R + c.G + c.B < 330;

    public static bool Pale((int R, int G, int B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>What the window check scene shows whether or not the button was clicked.</summary>
    public static readonly Probe[] Scene =
    [
        new("background below the panel", 20, 940, DarkBlue),
        new("red ball at the top left of the board", 25, 235, Red),
        new("green button", 200, 745, Green),
        new("panel face", 270, 560, Pale),
        new("filled part of the progress bar", 150, 625, Green),
        new("empty part of the progress bar", 350, 625, DarkBlue),
        new("filled part of the star", 440, 640, Orange),
        new("panel face just beside the star, which its fill keeps to", 452, 656, Pale),
    ];

    /// <summary>The check box: its mark shows only after a click.</summary>
    public static readonly Probe CheckMark = new("check mark", 431, 722, Green);

    public static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 110 and < 200 && c.B < 100;

    /// <summary>The panel test scene with its message box open: a dim over the scene, the frame, ribbon and buttons.</summary>
    public static readonly Probe[] MessageBox =
    [
        new("dimmed sky", 20, 100, c => DarkBlue(c) && c.B < 130),
        new("message box face", 270, 380, Pale),
        new("title ribbon", 200, 300, Red),
        new("confirm button", 310, 580, Green),
        new("cancel button", 230, 575, Orange),
        new("scene button under the dim", 270, 760, c => DarkBlue(c) && c.B < 150),
    ];

    /// <summary>The panel test scene once its message box was answered: the scene's own button in full colour.</summary>
    public static readonly Probe[] MessageBoxClosed =
    [
        new("scene button", 270, 760, c => c.B > 200 && c.B > c.R),
        new("undimmed sky", 20, 100, c => c.B > 160),
        new("where the box was", 270, 380, c => !Pale(c)),
    ];

    public static readonly Probe EmptyCheckBox = new("empty check box", 431, 722, c => !Green(c));
}
