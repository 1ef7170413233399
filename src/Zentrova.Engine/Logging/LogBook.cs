namespace Zentrova.Engine.Logging;

/// <summary>
/// One run's side of the log (<see cref="EngineLog"/> writes to the current runtime's): the lines it wrote most
/// recently, which tests read, and how it echoes lines to the console.
/// </summary>
public sealed class LogBook
{
    private readonly Queue<string> _recentLines = new();

    /// <summary>
    /// How many of the latest lines <see cref="Recent"/> keeps. A first start alone writes two lines a level while it
    /// fills the level database: room for that and more. A player's run, whose lines all go to the file, keeps none.
    /// </summary>
    public int RecentCapacity { get; set; } = 10_000;

    /// <summary>When false, lines are kept in memory and the file but not echoed to the console.</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Lines below this level go to the file only; the executable's --verbose lowers it to show every line.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Where the echoed lines go: the console's error stream, kept apart from what a run prints as its result.</summary>
    public TextWriter ConsoleWriter { get; set; } = Console.Error;

    /// <summary>Lines below this level are not written at all.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyList<string> Recent()
    {
        lock (_recentLines)
        {
            return _recentLines.ToArray();
        }
    }

    public void ClearRecent()
    {
        lock (_recentLines)
        {
            _recentLines.Clear();
        }
    }

    internal void Keep(string line)
    {
        lock (_recentLines)
        {
            if (RecentCapacity > 0)
            {
                _recentLines.Enqueue(line);
            }
            while (_recentLines.Count > RecentCapacity)
            {
                _recentLines.Dequeue();
            }
        }
    }
}
