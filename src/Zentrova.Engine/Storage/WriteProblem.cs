namespace Zentrova.Engine.Storage;

/// <summary>A failed write in words a player understands; the full message goes to the log.</summary>
public static class WriteProblem
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static string Describe(Exception error) => error switch
    {
        UnauthorizedAccessException => "no permission to write to the data folder",
        IOException { HResult: NoSpace or QuotaExceeded } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
        _ => error.Message,
    };
}
