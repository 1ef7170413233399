/*
 * Sets up a throwaway PostgreSQL server and takes it down again. Start locates the programs,
 * creates the folder, runs initdb and then pg_ctl; Dispose stops the server and deletes the
 * folder. Both go through Tool, which picks the user to run as, and Run, which turns a non-zero
 * exit code into an InvalidOperationException carrying the program's output. Unavailable lets a
 * caller learn beforehand why Start would not work.
 */
using System.Diagnostics;

namespace Zentrova.LiveOpsLoad;

/// <summary>
/// A private PostgreSQL cluster in a temporary folder, reached over a unix socket in that folder only, removed
/// when disposed. PostgreSQL refuses to run as root, so as root the cluster belongs to the "postgres" user the
/// package made and its programs run through runuser.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    public const string User = "liveops";
    private const int Port = 5432;

    private readonly string _bin;
    private readonly string _folder;
    private readonly bool _asPostgres;

    private PostgresCluster(string bin, string folder, bool asPostgres)
    {
        _bin = bin;
        _folder = folder;
        _asPostgres = asPostgres;
    }

    /// <summary>
    /// A host that is a path selects the unix socket in that folder. The port is only part of the
    /// socket's file name there, so clusters in different folders can share it. The pool limit of
    /// 64 stays below the max_connections of 200 set in Start.
    /// </summary>
    public string ConnectionString => $"Host={_folder};Port={Port};Username={User};Database=postgres;Pooling=true;Maximum Pool Size=64";

    /// <summary>Why no cluster can be started here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (FindBin() is null)
        {
            return "PostgreSQL is not installed (no initdb under /usr/lib/postgresql nor on PATH; apt-get install postgresql)";
        }
        if (IsRoot() && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser"))
        {
            return "running as root without runuser to start PostgreSQL as its own user";
        }
        return null;
    }

    /// <summary>Makes and starts a cluster; <paramref name="durable"/> off skips the syncs a test does not need.</summary>
    public static PostgresCluster Start(bool durable)
    {
        var bin = FindBin() ?? throw new InvalidOperationException(Unavailable());
        var root = IsRoot();
        var folder = Directory.CreateTempSubdirectory("zentrova-pg-").FullName;
        // Created before the cluster exists on disk so that the catch below can use Dispose to
        // clear up after a failure at any later step.
        var cluster = new PostgresCluster(bin, folder, root);
        try
        {
            if (root)
            {
                // The temporary folder is open to its owner only, so without this the postgres
                // user could not create the data directory in it.
                Run("chown", "postgres:postgres", folder);
            }
            // Trust means no password is asked for, which is why the connection string has none.
            cluster.Tool("initdb", "-D", Path.Combine(folder, "data"), "-U", User, "-A", "trust", "-E", "UTF8", "--no-sync");
            // An empty listen_addresses turns TCP off, leaving the socket as the way in.
            var options = $"-c listen_addresses='' -c unix_socket_directories='{folder}' -p {Port} -c max_connections=200 -c shared_buffers=256MB"
                + (durable ? "" : " -c fsync=off -c synchronous_commit=off -c full_page_writes=off");
            // With -w and -t 60 pg_ctl waits up to 60 seconds for the server to be ready, so a
            // returned cluster can be connected to at once.
            cluster.Tool("pg_ctl", "-D", Path.Combine(folder, "data"), "-l", Path.Combine(folder, "server.log"), "-o", options, "-w", "-t", "60", "start");
            return cluster;
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        // The server keeps this file while it runs. It is missing when initdb failed or the server
        // never started, and then there is nothing to stop.
        if (File.Exists(Path.Combine(_folder, "data", "postmaster.pid")))
        {
            try
            {
                // Immediate mode skips the orderly shutdown; the recovery it would call for does
                // not matter, since the data is deleted next.
                Tool("pg_ctl", "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
            }
            catch (InvalidOperationException)
            {
                // Already gone; the folder goes all the same.
            }
        }
        Directory.Delete(_folder, recursive: true);
    }

    private void Tool(string name, params string[] arguments)
    {
        var program = Path.Combine(_bin, name);
        if (_asPostgres)
        {
            Run("runuser", ["-u", "postgres", "--", program, .. arguments]);
        }
        else
        {
            Run(program, arguments);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + program);
        // Both streams are read while the program runs; otherwise it could block on a full pipe
        // and WaitForExit would not return.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors.Result}{output.Result}".Trim());
        }
    }

    private static string? FindBin()
    {
        // Paths are compared as text, highest first, so version 16 is chosen over 15.
        var installed = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault()
            : null;
        // On PATH both programs must be in the same folder, because Tool joins each name to the
        // single folder returned here.
        return installed ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .FirstOrDefault(d => d.Length > 0 && File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    private static bool IsRoot() => Environment.UserName == "root";
}
