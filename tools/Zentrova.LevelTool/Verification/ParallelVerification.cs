/*
 * Runs a verification in several processes at once and merges what they find. Run starts one
 * worker per job through Start, which launches this same program with the verify command and a
 * part number. One reader task per worker parses its standard output into a shared list, while
 * error output collects in a shared buffer. Exit codes are checked only after the readers have
 * reached the end of their streams.
 */
using System.Diagnostics;
using System.Reflection;

namespace Zentrova.LevelTool.Verification;

/// <summary>
/// Shares the levels among worker processes of this tool, each playing every n-th level, and gathers the result lines
/// they print.
/// </summary>
internal static class ParallelVerification
{
    /// <summary>
    /// Results come back in order of arrival, not by level id. The progress callback runs on reader
    /// threads but under the lock, so calls never overlap and a slow one holds up the other
    /// readers.
    /// </summary>
    public static List<LevelResult> Run(string directory, int from, int to, int jobs, Action<LevelResult> progress)
    {
        var errors = new System.Text.StringBuilder();
        // ToList starts the processes here, exactly once; a lazy sequence would launch new ones
        // each time it was enumerated. With 4 jobs the parts are 0/4 to 3/4.
        var workers = Enumerable.Range(0, jobs).Select(part => Start(directory, from, to, part, jobs, errors)).ToList();
        var results = new List<LevelResult>();
        var gate = new object();
        var readers = workers.Select(worker => Task.Run(() =>
        {
            for (var line = worker.StandardOutput.ReadLine(); line is not null; line = worker.StandardOutput.ReadLine())
            {
                // Lines that do not have the shape of a result are skipped.
                if (LevelResult.TryParse(line, out var result))
                {
                    lock (gate)
                    {
                        results.Add(result);
                        progress(result);
                    }
                }
            }
        })).ToArray();
        // Output is drained before waiting for exit, since a worker blocks once its pipe is full
        // and would then never end.
        Task.WaitAll(readers);
        foreach (var worker in workers)
        {
            // Without a timeout, this also waits for the redirected error output to be delivered,
            // so the message below includes this worker's errors.
            worker.WaitForExit();
            if (worker.ExitCode != 0)
            {
                throw new InvalidOperationException($"a verification worker failed (exit {worker.ExitCode}): {errors}");
            }
            worker.Dispose();
        }
        return results;
    }

    private static Process Start(string directory, int from, int to, int part, int parts, System.Text.StringBuilder errors)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Run as "dotnet tool.dll", the worker needs the assembly; as the tool's own executable it does not.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        }
        foreach (var arg in new[] { "verify", "--dir", directory, "--from", Text(from), "--to", Text(to), "--part", $"{part}/{parts}" })
        {
            start.ArgumentList.Add(arg);
        }
        var worker = Process.Start(start) ?? throw new InvalidOperationException("could not start a verification worker");
        worker.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // Reading errors in the background keeps a worker from stalling on a full error pipe while
        // its standard output is being read.
        worker.BeginErrorReadLine();
        return worker;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
