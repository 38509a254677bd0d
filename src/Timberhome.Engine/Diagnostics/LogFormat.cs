/*
 * Prefixes a message with its level; any level but Error or Warning gets "[info] ".
 */
namespace Timberhome.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Format(in LogLine line) => line.Level switch
    {
        LogLevel.Error => "[error] " + line.Message,
        LogLevel.Warning => "[warn] " + line.Message,
        _ => "[info] " + line.Message,
    };
}
