/*
 * Command-line entry to the load tool: the first argument names the command, and the rest are read
 * into options and flags before any work starts. Each command then calls its helper class, and
 * those that need a temporary folder delete it in a finally block. The exit code is 0 on success,
 * 1 when a check fails or an expected exception is caught, and 2 when the command line itself is
 * not understood.
 */
using System.Globalization;
using Zentrova.LiveOpsLoad;

const string Usage = """
    Zentrova live-operations load tool

      replay --url URL [--clients 16] [--seconds 20] [--rate EVENTS_PER_S] [--file EVENTS.jsonl --install ID]
          post synthetic batches (or the recorded events of a file, in batches of 200) to a server
      bots --url URL [--count 8] [--seconds 120] [--start endless|level:N] [--game Zentrova.Desktop.dll]
          run headless autoplay bots of the game, each its own install, posting to the server
      kill [--kills 100] [--seed 1] [--postgres]
          SIGKILL the server mid-ingest again and again; count events lost and duplicated
      bench [--seconds 20] [--clients 32] [--rate 20000] [--fill 10000000] [--sqlite-only]
          SQLite and PostgreSQL side by side: events/s, ack p99, dashboard page time when filled
      screenshot --out FILE [--events 300000]
          fill a server with synthetic play and take a screenshot of its dashboard in headless Chromium
    """;

// Asking for help succeeds, while giving no command prints the same text but counts as misuse.
if (args.Length == 0 || args[0] is "--help" or "-h")
{
    await Console.Out.WriteLineAsync(Usage);
    return args.Length == 0 ? 2 : 0;
}
var options = new Dictionary<string, string>(StringComparer.Ordinal);
var flags = new HashSet<string>(StringComparer.Ordinal);
// The two switches stand alone; another argument starting with -- takes the next one as its value,
// whatever that looks like. A repeated option keeps its last value. Names are not checked against
// the command, so one it does not read has no effect.
for (var i = 1; i < args.Length; i++)
{
    if (args[i] is "--postgres" or "--sqlite-only")
    {
        flags.Add(args[i]);
    }
    else if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
    {
        options[args[i]] = args[++i];
    }
    else
    {
        await Console.Error.WriteLineAsync($"unknown option or missing value: {args[i]}\n{Usage}");
        return 2;
    }
}
string Text(string name, string fallback) => options.GetValueOrDefault(name, fallback);
// Parsed with the invariant culture, so 0.5 means the same on every machine. Text that is no
// number throws FormatException, which the catch at the end turns into a message and exit code 1.
double Number(string name, double fallback) => options.TryGetValue(name, out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;
// The exception becomes an error message such as "replay needs --url".
string Required(string name) => options.TryGetValue(name, out var text) ? text : throw new ArgumentException($"{args[0]} needs {name}");

try
{
    switch (args[0])
    {
        // Has to stand before the plain replay case, which matches with or without a file.
        case "replay" when options.ContainsKey("--file"):
            await Console.Out.WriteLineAsync((await Replay.FileAsync(Required("--url").TrimEnd('/'), Required("--file"), Text("--install", "replayed"), options.ContainsKey("--rate") ? Number("--rate", 0) : null)).ToString());
            return 0;
        case "replay":
            // The slash is trimmed because LoadRun appends a path that begins with one. A missing
            // --rate is passed as null, meaning as fast as acknowledged, which is not the same as
            // a rate of 0. Whole-number options are cast from double, so a fraction is cut off:
            // 2.9 clients become 2.
            await Console.Out.WriteLineAsync((await LoadRun.RunAsync(Required("--url").TrimEnd('/'), (int)Number("--clients", 16), TimeSpan.FromSeconds(Number("--seconds", 20)),
                options.ContainsKey("--rate") ? Number("--rate", 0) : null, seed: 7)).ToString());
            return 0;
        case "bots":
        {
            // An explicit --game wins over the build that Repository finds; with neither, the
            // command stops before creating a folder.
            var game = options.GetValueOrDefault("--game") ?? Repository.GameDll() ?? throw new ArgumentException("no built game: dotnet build -c Release src/Zentrova.Desktop, or give --game");
            var folder = Directory.CreateTempSubdirectory("zentrova-bots-").FullName;
            try
            {
                // The bots need the full collector address, path included, since it is written
                // into the copied game's settings as it stands. The copy and the bots' data share
                // one parent folder, so a single delete removes both.
                var copy = BotRun.PrepareGame(game, Path.Combine(folder, "game"), Required("--url").TrimEnd('/') + "/v1/events");
                var codes = await BotRun.RunAsync(copy, Path.Combine(folder, "data"), (int)Number("--count", 8), Number("--seconds", 120), Text("--start", "endless"));
                await Console.Out.WriteLineAsync($"{codes.Length} bots ran; exit codes: {string.Join(" ", codes)}");
                // One bot with a non-zero exit code fails the whole command.
                return codes.All(c => c == 0) ? 0 : 1;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        case "kill":
        {
            // Stays null for SQLite, which using accepts. When PostgreSQL's programs are not
            // found, Start throws and the command ends with that reason and code 1, where bench
            // would skip PostgreSQL. The cluster is disposed after the finally below has run, so
            // it outlasts the kill loop.
            using var cluster = flags.Contains("--postgres") ? PostgresCluster.Start(durable: true) : null;
            var folder = Directory.CreateTempSubdirectory("zentrova-kill-").FullName;
            try
            {
                var result = await KillLoop.RunAsync((int)Number("--kills", 100), (int)Number("--seed", 1), folder, cluster?.ConnectionString, Console.Out);
                await Console.Out.WriteLineAsync(result.ToString());
                // Both counts must be zero: 5,000 events sent and 4,999 stored is one lost, which
                // gives 1.
                return result.Lost == 0 && result.Duplicated == 0 ? 0 : 1;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        case "bench":
            await Bench.RunAsync((int)Number("--clients", 32), TimeSpan.FromSeconds(Number("--seconds", 20)), Number("--rate", 20000), (long)Number("--fill", 10_000_000),
                !flags.Contains("--sqlite-only"), Console.Out);
            return 0;
        case "screenshot":
        {
            var folder = Directory.CreateTempSubdirectory("zentrova-shot-").FullName;
            const string token = "screenshot-token-0123456789";
            try
            {
                using var server = await ServerProcess.StartAsync(folder, token, null);
                // Filling ends at the wanted number of acknowledged events or after ten minutes,
                // whichever comes first, so on a slow machine the dashboard may show fewer.
                await LoadRun.RunAsync(server.Address, 8, TimeSpan.FromMinutes(10), null, seed: 11, untilEvents: (long)Number("--events", 300_000));
                // Uses the token the server was started with. The server is disposed on leaving
                // the try, before its folder is deleted.
                await Screenshot.TakeAsync(server.Address, token, Required("--out"));
                await Console.Out.WriteLineAsync("wrote " + Path.GetFullPath(Required("--out")));
                return 0;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        default:
            await Console.Error.WriteLineAsync($"unknown command: {args[0]}\n{Usage}");
            return 2;
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or IOException or HttpRequestException)
{
    // For the exception types in the filter the message is enough; another type is not caught here
    // and ends the program with its stack trace.
    await Console.Error.WriteLineAsync(e.Message);
    return 1;
}
