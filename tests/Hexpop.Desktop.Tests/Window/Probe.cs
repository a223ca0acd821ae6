namespace Hexpop.Desktop.Tests.Window;

/// <summary>A pixel of the window check scene at 540x960 and what kind of colour it must be.</summary>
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
    ];

    /// <summary>The check box: its mark shows only after a click.</summary>
    public static readonly Probe CheckMark = new("check mark", 415, 725, Green);

    public static readonly Probe EmptyCheckBox = new("empty check box", 415, 725, c => !Green(c));
}
