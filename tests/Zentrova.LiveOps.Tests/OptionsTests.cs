/*
 * Checks how ServerOptions.Parse turns arguments and environment variables into settings, or into
 * null and a reason. The environment is passed in as a lookup function, so the tests feed it from
 * dictionaries instead of the real one.
 */
namespace Zentrova.LiveOps.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// GetValueOrDefault yields null for a missing name, which plays the part of an unset variable.
    /// </summary>
    private static readonly Dictionary<string, string> Environment = new(StringComparer.Ordinal) { ["HOME"] = "/home/op" };

    public static TheoryData<string, string> Refused => new()
    {
        { "--urls http://0.0.0.0:5080", "not a loopback address" },
        { "--urls http://*:5080", "not a loopback address" },
        { "--urls http://192.168.1.2:5080", "not a loopback address" },
        { "--urls ftp://127.0.0.1:21", "not an http address" },
        { "--token short", "shorter than 16" },
        { "--port 80", "unknown option" },
        { "--token", "missing value" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_command_line_is_refused_with_its_reason(string line, string reason)
    {
        // Splitting on spaces gives the arguments, so a value containing a space cannot be written
        // in the rows above; "--token" alone becomes one argument with no value after it.
        Assert.Null(ServerOptions.Parse(line.Split(' '), Environment.GetValueOrDefault, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Loopback_is_the_default_and_the_token_and_store_may_come_from_the_environment()
    {
        var environment = new Dictionary<string, string>(Environment, StringComparer.Ordinal)
        {
            [ServerOptions.TokenVariable] = "from-the-environment-123",
            [ServerOptions.PostgresVariable] = "Host=/tmp/pg;Username=liveops",
        };
        var settings = ServerOptions.Parse([], environment.GetValueOrDefault, out _)!;
        Assert.Equal([ServerOptions.DefaultUrl], settings.Urls);
        Assert.Equal("/home/op/.local/share/zentrova-liveops", settings.DataDir);
        Assert.Equal("from-the-environment-123", settings.Token);
        Assert.Equal("Host=/tmp/pg;Username=liveops", settings.Postgres);
        // The same environment still names a token, so this shows that the command line wins. The
        // semicolon separates two addresses, and ConfigFile is config.json inside the data folder.
        var given = ServerOptions.Parse(["--urls", "http://[::1]:7000;http://localhost:7001", "--token", "from-the-command-line", "--data-dir", "/srv/liveops"],
            environment.GetValueOrDefault, out _)!;
        Assert.Equal(("from-the-command-line", "/srv/liveops/config.json", 2), (given.Token, given.ConfigFile, given.Urls.Count));
        // The address refused above passes once --listen-anywhere is given.
        Assert.NotNull(ServerOptions.Parse(["--urls", "http://0.0.0.0:5080", "--listen-anywhere"], Environment.GetValueOrDefault, out _));
    }
}
