namespace Zentrova.Engine.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's logger: writes every line to "zentrova.log" in the data folder once one is known, and echoes the
/// ones a player needs to see (warnings, errors and summaries) to the console's error stream. The file is written
/// through a buffer: it is flushed by an error, by <see cref="Flush"/>, on close and when the process ends or
/// crashes, not after every line. Tests read the recent lines through <see cref="Recent"/>.
/// </summary>
public static class EngineLog
{
    private const int RecentCapacity = 2000;
    private const int FileBufferSize = 64 * 1024;
    private static readonly object Gate = new();
    private static readonly Queue<string> RecentLines = new();
    private static StreamWriter? s_file;
    private static bool s_flushAtExit;

    /// <summary>When false, lines are kept in memory and the file but not echoed to the console.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Lines below this level go to the file only; the executable's --verbose lowers it to show every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Where the echoed lines go: the console's error stream, kept apart from what a run prints as its result.</summary>
    public static TextWriter ConsoleWriter { get; set; } = Console.Error;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void OpenFile(string directory)
    {
        lock (Gate)
        {
            s_file?.Dispose();
            Directory.CreateDirectory(directory);
            s_file = new StreamWriter(Path.Combine(directory, "zentrova.log"), append: true, new System.Text.UTF8Encoding(false), FileBufferSize);
            if (!s_flushAtExit)
            {
                s_flushAtExit = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
                AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
            }
        }
    }

    /// <summary>Writes what the file's buffer holds.</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            s_file?.Flush();
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            s_file?.Dispose();
            s_file = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An information line that is echoed to the console whatever <see cref="ConsoleLevel"/> is: what a run says about itself.</summary>
    public static void Summary(string message) => Write(LogLevel.Info, message, toConsole: true);

    public static void Write(LogLevel level, string message) => Write(level, message, level >= ConsoleLevel);

    private static void Write(LogLevel level, string message, bool toConsole)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            RecentLines.Enqueue(line);
            while (RecentLines.Count > RecentCapacity)
            {
                RecentLines.Dequeue();
            }
            s_file?.WriteLine(line);
            // What ends a run must be on disk even if nothing else runs after it.
            if (level == LogLevel.Error)
            {
                s_file?.Flush();
            }
        }
        if (EchoToConsole && toConsole)
        {
            ConsoleWriter.WriteLine(line);
        }
    }

    public static IReadOnlyList<string> Recent()
    {
        lock (Gate)
        {
            return RecentLines.ToArray();
        }
    }

    public static void ClearRecent()
    {
        lock (Gate)
        {
            RecentLines.Clear();
        }
    }
}
