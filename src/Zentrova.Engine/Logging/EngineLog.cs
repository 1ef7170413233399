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
/// The file is bounded: past <see cref="MaxFileBytes"/> it becomes "zentrova.log.1" (replacing the one before) and a
/// new file starts. Tests read the recent lines through <see cref="Recent"/>.
/// </summary>
public static class EngineLog
{
    public const string FileName = "zentrova.log";
    public const string PreviousFileName = FileName + ".1";
    private const int RecentCapacity = 2000;
    private static readonly object Gate = new();
    private static readonly Queue<string> RecentLines = new();
    private static StreamWriter? s_file;
    private static string? s_directory;
    private static long s_fileBytes;

    /// <summary>Size at which the log file is set aside as the previous one.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>When false, lines are kept in memory and the file but not echoed to the console.</summary>
    public static bool EchoToConsole { get; set; } = true;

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
        }
    }

    private static void OpenCurrentFile()
    {
        var path = Path.Combine(s_directory!, FileName);
        s_file = new StreamWriter(path, append: true) { AutoFlush = true };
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
            if (s_file is not null)
            {
                s_file.WriteLine(line);
                s_fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (s_fileBytes >= MaxFileBytes)
                {
                    Rotate();
                }
            }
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
