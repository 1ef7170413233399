using Zentrova.Engine.Core;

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
/// (replacing the one before) and a new file starts. The file is the process's (the executable runs one game); the
/// recent lines, the console echo and the level are those of the current runtime's <see cref="LogBook"/>, so
/// runtimes side by side keep their lines apart. Tests read the recent lines through <see cref="Recent"/>.
/// </summary>
public static class EngineLog
{
    public const string FileName = "zentrova.log";
    public const string PreviousFileName = FileName + ".1";
    private const int FileBufferSize = 64 * 1024;
    private static readonly object Gate = new();
    // For code outside any runtime (the executable's options, the tools before their first run).
    private static readonly LogBook OutsideRuntimes = new();
    private static StreamWriter? s_file;
    private static string? s_directory;
    private static long s_fileBytes;
    private static bool s_flushAtExit;
    private static long s_dropped;

    /// <summary>Size at which the log file is set aside as the previous one.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>The book of the current runtime, whose recent lines and console settings the calls below use.</summary>
    public static LogBook Book => Runtime.HasCurrent ? Runtime.Current.Log : OutsideRuntimes;

    /// <inheritdoc cref="LogBook.EchoToConsole"/>
    public static bool EchoToConsole
    {
        get => Book.EchoToConsole;
        set => Book.EchoToConsole = value;
    }

    /// <inheritdoc cref="LogBook.ConsoleLevel"/>
    public static LogLevel ConsoleLevel
    {
        get => Book.ConsoleLevel;
        set => Book.ConsoleLevel = value;
    }

    /// <inheritdoc cref="LogBook.ConsoleWriter"/>
    public static TextWriter ConsoleWriter
    {
        get => Book.ConsoleWriter;
        set => Book.ConsoleWriter = value;
    }

    /// <inheritdoc cref="LogBook.MinimumLevel"/>
    public static LogLevel MinimumLevel
    {
        get => Book.MinimumLevel;
        set => Book.MinimumLevel = value;
    }

    /// <summary>Lines that could not be written to the open file (a full disk, a read-only file) and were dropped.</summary>
    public static long DroppedLines
    {
        get
        {
            lock (Gate)
            {
                return s_dropped;
            }
        }
    }

    public static void OpenFile(string directory)
    {
        lock (Gate)
        {
            s_file?.Dispose();
            s_file = null;
            Directory.CreateDirectory(directory);
            OpenCurrentFile(directory);
            s_directory = directory;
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
            WriteToFile(f => f.Flush(), 0);
        }
    }

    private static void OpenCurrentFile(string directory)
    {
        var path = Path.Combine(directory, FileName);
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
        OpenCurrentFile(s_directory!);
        if (!moved)
        {
            s_fileBytes = 0;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            WriteToFile(f => f.Dispose(), 0);
            s_file = null;
            s_directory = null;
            if (s_dropped > 0)
            {
                ConsoleWriter.WriteLine($"[warning] {s_dropped} log lines could not be written to the log file and were dropped");
                s_dropped = 0;
            }
        }
    }

    /// <summary>
    /// A write to the file that fails drops the file, not the game: the failure is reported once on the console, and
    /// this line and every later one are counted as dropped.
    /// </summary>
    private static void WriteToFile(Action<StreamWriter> write, int lines)
    {
        if (s_file is null)
        {
            s_dropped += s_directory is null ? 0 : lines;
            return;
        }
        try
        {
            write(s_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            s_dropped += lines;
            ConsoleWriter.WriteLine($"[warning] The log file in {s_directory} cannot be written ({e.Message}); " +
                "further lines are dropped from it");
            var failed = s_file;
            s_file = null;
            try
            {
                failed.Dispose();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Its buffer could not be written either: those lines were already counted.
            }
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An information line that is echoed to the console whatever <see cref="ConsoleLevel"/> is: what a run says about itself.</summary>
    public static void Summary(string message) => Write(Book, LogLevel.Info, message, toConsole: true);

    public static void Write(LogLevel level, string message)
    {
        var book = Book;
        Write(book, level, message, level >= book.ConsoleLevel);
    }

    private static void Write(LogBook book, LogLevel level, string message, bool toConsole)
    {
        if (level < book.MinimumLevel)
        {
            return;
        }
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        book.Keep(line);
        lock (Gate)
        {
            WriteToFile(file =>
            {
                file.WriteLine(line);
                s_fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (s_fileBytes >= MaxFileBytes)
                {
                    Rotate();
                }
                // What ends a run must be on disk even if nothing else runs after it.
                else if (level == LogLevel.Error)
                {
                    file.Flush();
                }
            }, 1);
        }
        if (book.EchoToConsole && toConsole)
        {
            book.ConsoleWriter.WriteLine(line);
        }
    }

    /// <inheritdoc cref="LogBook.Recent"/>
    public static IReadOnlyList<string> Recent() => Book.Recent();

    /// <inheritdoc cref="LogBook.ClearRecent"/>
    public static void ClearRecent() => Book.ClearRecent();
}
