namespace Zentrova.Engine.Tests.Logging;

/// <summary>
/// Tests that open the log file run alone: the file is the process's (the executable runs one game), so every
/// line written while it is open, by whichever test, goes into it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogFile
{
    public const string Name = "process log file";
}
