using System.Globalization;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Logging;

namespace QV.common;

/// <summary>
/// The services' own files follow the rule of the player's records: one that cannot be read is kept beside where it
/// was under a time-stamped name (never deleted), with one log line saying what happens instead, and the service
/// goes on with its fallback.
/// </summary>
public static class UnreadableFiles
{
    public const string Suffix = ".unreadable-";

    /// <summary>
    /// The text of the file at <paramref name="path"/>, or null when there is none. False, with the reason, when
    /// something stands there that cannot be read as a file (a folder, a file without permission, a failing disk).
    /// </summary>
    public static bool TryReadText(string path, out string? text, out string problem)
    {
        text = null;
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "a folder stands in its place";
            return false;
        }
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Moves the file or folder at <paramref name="path"/> aside and logs one warning with the reason and the
    /// fallback; returns where it went, or null (with the warning saying so) when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, string reason, string fallback)
    {
        var aside = FreeName(path);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            QVLog.Warning(path + " cannot be read (" + OneLine(reason) + "): kept aside as " + Path.GetFileName(aside) + "; " + fallback);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning(path + " cannot be read (" + OneLine(reason) + ") nor kept aside (" + OneLine(e.Message) + "); " + fallback);
            return null;
        }
    }

    private static string FreeName(string path)
    {
        var stamp = path + Suffix + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return aside;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
