namespace Zentrova.Desktop.Tests;

/// <summary>
/// Tests that change the process's environment (HOME, XDG_DATA_HOME) run alone: the other classes run in parallel,
/// read the data folder from it and hand it to the executables they start.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "process environment";
}
