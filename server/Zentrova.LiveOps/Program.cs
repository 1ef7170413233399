/*
 * Parses the options, runs the server until shutdown and turns the outcome into an exit code: 0
 * for help or a normal stop, 2 for unusable options, 1 for a failure the catch lists.
 */
using Zentrova.LiveOps;

var settings = ServerOptions.Parse(args, Environment.GetEnvironmentVariable, out var problem);
if (settings is null)
{
    var help = problem == ServerOptions.Help;
    await (help ? Console.Out : Console.Error).WriteLineAsync(problem);
    return help ? 0 : 2;
}
try
{
    // Disposal happens on leaving the try block, so a listed exception from closing the store also
    // ends in the catch below.
    await using var server = await LiveOpsServer.StartAsync(settings, Console.WriteLine);
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or InvalidOperationException or ArgumentException)
{
    // The message only: a connection string never reaches the console.
    await Console.Error.WriteLineAsync("the server stopped: " + e.Message);
    return 1;
}
