/*
 * Turns the command line and the environment into a ServerSettings, or into null and a text to
 * print. Parse first collects the options, then checks the data folder, the addresses and the
 * token in that order, stopping at the first problem. Environment variables come in through a
 * function, so a caller can supply its own. An option wins over the variable for the same setting.
 */
using System.Net;

namespace Zentrova.LiveOps;

/// <summary>The command line: settings from options and the environment, or what is wrong with them.</summary>
internal static class ServerOptions
{
    public const string TokenVariable = "ZENTROVA_LIVEOPS_TOKEN";
    public const string PostgresVariable = "ZENTROVA_LIVEOPS_POSTGRES";
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>
    /// The text is not interpolated: it repeats the default address, the variable names and the
    /// token's minimum length by hand, so change them together.
    /// </summary>
    public const string Help = """
        Zentrova live operations: takes the game's analytics, serves its configuration and cross-promotion, draws the dashboard.

          --urls URLS          where to listen, ';' between several (default http://127.0.0.1:5080); loopback only unless --listen-anywhere
          --data-dir DIR       the server's folder: the SQLite store, config.json, crosspromo/ (default $XDG_DATA_HOME/zentrova-liveops)
          --token TOKEN        the dashboard's token, at least 16 characters (or ZENTROVA_LIVEOPS_TOKEN); without one the dashboard is off
          --postgres CONN      store in PostgreSQL instead, by an Npgsql connection string (or ZENTROVA_LIVEOPS_POSTGRES)
          --config FILE        the configuration document to serve at /v1/config (default DIR/config.json)
          --promo DIR          the cross-promotion folder served at /remote_config/ (default DIR/crosspromo)
          --listen-anywhere    allow addresses other than loopback
          --help               this text
        """;

    /// <summary>The settings, or null with the problem (or the help text when asked for).</summary>
    public static ServerSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? problem)
    {
        // Stays null exactly when settings are returned; each early return sets it first.
        problem = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var anywhere = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    // Program compares the problem with this constant to choose standard output
                    // and exit code 0, so it must be returned unaltered.
                    problem = Help;
                    return null;
                case "--listen-anywhere":
                    anywhere = true;
                    break;
                // The guard needs a following argument: a last "--urls" falls through to the
                // default case and is reported there. When an option is repeated, the last value
                // wins.
                case "--urls" or "--data-dir" or "--token" or "--postgres" or "--config" or "--promo" when i + 1 < args.Count:
                    values[args[i]] = args[++i];
                    break;
                default:
                    problem = $"unknown option or missing value: {args[i]} (--help lists the options)";
                    return null;
            }
        }
        var dataDir = values.GetValueOrDefault("--data-dir") ?? DefaultDataDir(environment);
        if (dataDir is null)
        {
            problem = "no folder for the server's data: give --data-dir";
            return null;
        }
        var urls = (values.GetValueOrDefault("--urls") ?? DefaultUrl).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var url in urls)
        {
            if (!Uri.TryCreate(url.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri)
                || uri.Scheme is not ("http" or "https"))
            {
                problem = $"not an http address: {url}";
                return null;
            }
            if (!anywhere && !IsLoopback(uri))
            {
                problem = $"{url} is not a loopback address: the server listens on this machine only unless --listen-anywhere is given";
                return null;
            }
        }
        // An empty --token still beats the variable, passes the length check and becomes null
        // below, which turns the dashboard off.
        var token = values.GetValueOrDefault("--token") ?? environment(TokenVariable);
        if (token is { Length: > 0 and < Dashboard.DashboardAccess.MinTokenLength })
        {
            problem = $"the dashboard token is shorter than {Dashboard.DashboardAccess.MinTokenLength} characters";
            return null;
        }
        // Relative paths are resolved against the current directory, also for --config and
        // --promo, which do not start from the data folder. Only their defaults do: "--data-dir
        // /srv/live" alone gives /srv/live/config.json.
        return new ServerSettings
        {
            Urls = urls,
            DataDir = Path.GetFullPath(dataDir),
            Token = string.IsNullOrEmpty(token) ? null : token,
            Postgres = values.GetValueOrDefault("--postgres") ?? NonEmpty(environment(PostgresVariable)),
            ConfigFile = Path.GetFullPath(values.GetValueOrDefault("--config") ?? Path.Combine(dataDir, "config.json")),
            PromoDir = Path.GetFullPath(values.GetValueOrDefault("--promo") ?? Path.Combine(dataDir, "crosspromo")),
        };
    }

    /// <summary>
    /// Uri.Host keeps the brackets of an IPv6 literal, so "[::1]" is trimmed to "::1" before
    /// parsing. Names are not resolved: one that Uri does not itself count as loopback is treated
    /// as a foreign address.
    /// </summary>
    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    /// <summary>
    /// With HOME=/home/a and no XDG_DATA_HOME this gives /home/a/.local/share/zentrova-liveops.
    /// With neither set it is null, and Parse asks for --data-dir.
    /// </summary>
    private static string? DefaultDataDir(Func<string, string?> environment)
    {
        if (NonEmpty(environment("XDG_DATA_HOME")) is { } data)
        {
            return Path.Combine(data, "zentrova-liveops");
        }
        return NonEmpty(environment("HOME")) is { } home ? Path.Combine(home, ".local", "share", "zentrova-liveops") : null;
    }

    /// <summary>
    /// Makes a variable that is set but empty count as unset, so the fallbacks behind it apply.
    /// </summary>
    private static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
