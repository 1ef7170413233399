using System.Diagnostics;

namespace Zentrova.TestSupport;

/// <summary>How a test starts a .NET program as a child: through the host that runs the tests.</summary>
public static class DotnetHost
{
    public static string Path => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The program <paramref name="program"/> with its arguments, both output streams read by the caller.</summary>
    public static ProcessStartInfo Start(string program, params string[] arguments) => Redirected(Path, [program, .. arguments]);

    /// <summary>Any executable with both output streams read by the caller.</summary>
    public static ProcessStartInfo Redirected(string executable, params string[] arguments)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }
}
