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
/// crashes, not after every line. The file is bounded: past <see cref="MaxFileBytes"/> it becomes "zentrova.log.1"
/// (replacing the one before) and a new file starts. Tests read the recent lines through <see cref="Recent"/>.
/// </summary>
public static class EngineLog
{
    public const string FileName = "zentrova.log";
    public const string PreviousFileName = FileName + ".1";
    private const int RecentCapacity = 2000;
    private const int FileBufferSize = 64 * 1024;
    private static readonly object Gate = new();
    private static readonly Queue<string> RecentLines = new();
    private static StreamWriter? s_file;
    private static string? s_directory;
    private static long s_fileBytes;
    private static bool s_flushAtExit;

    /// <summary>Size at which the log file is set aside as the previous one.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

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
            s_directory = directory;
            OpenCurrentFile();
            if (s_fileBytes >= MaxFileBytes)
            {
                Rotate();
            }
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

    private static void OpenCurrentFile()
    {
        var path = Path.Combine(s_directory!, FileName);
        s_file = new StreamWriter(path, append: true, new System.Text.UTF8Encoding(false), FileBufferSize);
        s_fileBytes = s_file.BaseStream.Length;
    }

    /// <summary>
    /// The full file becomes the previous one. When it cannot be moved, writing goes on where it was and the next
    /// try comes another <see cref="MaxFileBytes"/> later.
    /// </summary>
    private static void Rotate()
    {
        s_file!.Dispose();
        var moved = true;
        try
        {
            File.Move(Path.Combine(s_directory!, FileName), Path.Combine(s_directory!, PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = false;
            Console.Error.WriteLine("The log file cannot be set aside: " + e.Message);
        }
        OpenCurrentFile();
        if (!moved)
        {
            s_fileBytes = 0;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            s_file?.Dispose();
            s_file = null;
            s_directory = null;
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
            if (s_file is not null)
            {
                s_file.WriteLine(line);
                s_fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (s_fileBytes >= MaxFileBytes)
                {
                    Rotate();
                }
                // What ends a run must be on disk even if nothing else runs after it.
                else if (level == LogLevel.Error)
                {
                    s_file.Flush();
                }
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
