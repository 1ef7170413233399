namespace Zentrova.Fuzz;

/// <summary>
/// One reader of outside input under fuzzing: the sound inputs its cases are made from, and how to feed it one.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The reader's name on the command line and in the report.</summary>
    public abstract string Name { get; }

    public abstract string Description { get; }

    /// <summary>Sound inputs; every case is a mutation of one of them.</summary>
    public abstract IReadOnlyList<string> Seeds { get; }

    /// <summary>
    /// Feeds <paramref name="input"/>, made from seed <paramref name="seedIndex"/>, to the reader. Returns null when it
    /// was taken and used, or the clear error (or the setting aside) it was refused with. Any exception that escapes
    /// is a crash.
    /// </summary>
    public abstract string? Run(int seedIndex, string input);
}
