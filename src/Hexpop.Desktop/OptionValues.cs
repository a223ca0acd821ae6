using System.Globalization;

namespace Hexpop.Desktop;

/// <summary>
/// The option values that the game's commands share, read one way everywhere: each returns the message for a
/// bad value, or null with the value read.
/// </summary>
public static class OptionValues
{
    /// <summary>No window side is larger than this.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>A window size written WIDTHxHEIGHT, no smaller than the window can be dragged to.</summary>
    public static string? WindowSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x', 'X');
        var read = parts.Length == 2
                   && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                   && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                   && width is >= DesktopOptions.MinWindowWidth and <= MaxWindowSide
                   && height is >= DesktopOptions.MinWindowHeight and <= MaxWindowSide;
        return read
            ? null
            : $"--window expects WIDTHxHEIGHT from {DesktopOptions.MinWindowWidth}x{DesktopOptions.MinWindowHeight} up to sides of {MaxWindowSide}, e.g. 540x960 (got '{value}')";
    }

    public static string? DataDirectory(string value, out string directory)
    {
        directory = value;
        return value.Trim().Length == 0 ? "--data-dir needs a directory" : null;
    }

    public static string? Seed(string value, out int seed) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed)
            ? null
            : $"--seed expects a whole number (got '{value}')";

    public static string? ScreenshotPath(string value, out string path)
    {
        path = value;
        if (value.Trim().Length == 0) return "--screenshot needs a file path";
        return value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"--screenshot saves PNG files; the path must end in .png (got '{value}')";
    }

    /// <summary>An http(s) address as it is, or a file (a path or a file: address) as a full path.</summary>
    public static string? RemoteConfig(string value, out string source)
    {
        source = value.Trim();
        if (source.Length == 0) return "--remote-config needs an http(s) address or a file";
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return null;
            if (!uri.IsFile) return $"--remote-config reads an http(s) address or a file, not '{uri.Scheme}:' (got '{value}')";
            source = uri.LocalPath;
        }
        source = Path.GetFullPath(source);
        return null;
    }
}
