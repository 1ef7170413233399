namespace Zentrova.Engine.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's logger: writes each line to the console and, once a data folder is known, to "zentrova.log" in it.
/// Tests read the recent lines through <see cref="Recent"/>.
/// </summary>
public static class EngineLog
{
    private const int RecentCapacity = 2000;
    private static readonly object Gate = new();
    private static readonly Queue<string> RecentLines = new();
    private static StreamWriter? s_file;

    /// <summary>When false, lines are kept in memory and the file but not echoed to the console.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void OpenFile(string directory)
    {
        lock (Gate)
        {
            s_file?.Dispose();
            Directory.CreateDirectory(directory);
            s_file = new StreamWriter(Path.Combine(directory, "zentrova.log"), append: true) { AutoFlush = true };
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

    public static void Write(LogLevel level, string message)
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
        }
        if (EchoToConsole)
        {
            Console.WriteLine(line);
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
