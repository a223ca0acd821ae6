/*
 * Pads level words to five characters so the messages after them align.
 */
namespace Hexpop.Engine;

internal static class LogFormat
{
    public static string LevelWord(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
