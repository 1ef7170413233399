/*
 * Checks that a preference store survives having its writing process killed. The test starts a
 * child process on a folder, follows its progress lines, kills it after a random wait, then opens
 * the same folder in this process and compares what it holds with what the child last reported.
 * The version read back is the one the next child must report on opening, so the rounds on one
 * folder form a chain. Crasher owns the child: its output lines arrive on another thread and are
 * handed over through a locked list and a semaphore.
 */
using System.Diagnostics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Storage;

namespace Zentrova.Engine.Tests.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 60;
    private const int KillsPerFolder = 10;
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_one_whole_version()
    {
        // The fixed seed repeats the chosen waits from run to run; where in a write the kill lands
        // still depends on timing.
        var random = new SeededRandom(20261222);
        var folder = "";
        var version = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // A fresh folder now and then also kills writers during the very first flush.
            if (kill % KillsPerFolder == 0)
            {
                folder = Path.Combine(_root.Path, "run" + kill);
                version = 0;
            }
            int opened, lastFlushed;
            // The child is gone when this block ends, before the store is opened on the same
            // folder below.
            using (var crasher = new Crasher(folder))
            {
                opened = crasher.WaitForOpened();
                Assert.Equal(version, opened);
                crasher.WaitForFlushes(random.Range(0, 4));
                SpinFor(TimeSpan.FromMilliseconds(random.Range(0f, 4f)));
                // With no flush reported, the version the child opened is the lower bound. For
                // example, opened 7 with flushes 8 and 9 reported allows 9 or 10 on disk.
                lastFlushed = crasher.KillAndCollect() ?? opened;
            }

            using (var store = new FilePreferenceStore(folder))
            {
                version = ReadWholeVersion(store);
            }

            // Every flush it reported is on disk; at most the one after it landed before the kill.
            Assert.InRange(version, lastFlushed, lastFlushed + 1);
            Assert.Empty(Directory.GetFiles(folder, "*unreadable*"));
        }
    }

    /// <summary>The version every key agrees on, 0 for a store that was never flushed.</summary>
    private static int ReadWholeVersion(FilePreferenceStore store)
    {
        var version = store.GetInt("k0");
        if (version == 0)
        {
            // With k0 absent or 0 there must be no blob either, or a part of some write would have
            // landed alone.
            Assert.False(store.HasKey("blob"));
            return 0;
        }
        for (var k = 1; k < 6; k++)
        {
            Assert.Equal(version, store.GetInt("k" + k));
        }
        // The crasher's blob for this version (see its CrashVersion).
        Assert.Equal(string.Concat(Enumerable.Repeat($"v{version} ü\"\n日本|", 6000)), store.GetString("blob"));
        return version;
    }

    /// <summary>
    /// Spins instead of sleeping, because a sleep can overshoot a span of a few milliseconds.
    /// </summary>
    private static void SpinFor(TimeSpan span)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            Thread.SpinWait(20);
        }
    }

    /// <summary>The store crasher as a child process, with its progress lines counted as they arrive.</summary>
    private sealed class Crasher : IDisposable
    {
        private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(20);
        private readonly Process _process;
        private readonly SemaphoreSlim _lineArrived = new(0);
        private readonly List<string> _lines = new();
        private int _linesTaken;

        public Crasher(string folder)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(StoreCrasherProgram.Path);
            start.ArgumentList.Add("store");
            start.ArgumentList.Add(folder);
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the output, not a line, so it must not be counted.
                if (e.Data is null)
                {
                    return;
                }
                lock (_lines)
                {
                    _lines.Add(e.Data);
                }
                // Released after the line is stored, so a waiter that gets through finds its line
                // in the list.
                _lineArrived.Release();
            };
            _process.Start();
            _process.BeginOutputReadLine();
        }

        public int WaitForOpened() => ParseVersion(NextLine(), "opened ");

        public void WaitForFlushes(int count)
        {
            for (var i = 0; i < count; i++)
            {
                ParseVersion(NextLine(), "flushed ");
            }
        }

        /// <summary>Kills the child (SIGKILL) and returns the last version it reported flushed, if any.</summary>
        public int? KillAndCollect()
        {
            _process.Kill();
            // The overload without a timeout also waits until the redirected output is read to its
            // end, so lines printed just before the kill are in the list.
            _process.WaitForExit();
            lock (_lines)
            {
                var flushed = _lines.Where(l => l.StartsWith("flushed ", StringComparison.Ordinal)).ToList();
                return flushed.Count == 0 ? null : ParseVersion(flushed[^1], "flushed ");
            }
        }

        public void Dispose()
        {
            // The child has already exited after KillAndCollect; it is still running when an
            // assertion failed before that.
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
            _process.Dispose();
            _lineArrived.Dispose();
        }

        private string NextLine()
        {
            Assert.True(_lineArrived.Wait(LineTimeout), "the store crasher stopped reporting progress");
            lock (_lines)
            {
                return _lines[_linesTaken++];
            }
        }

        private static int ParseVersion(string line, string prefix)
        {
            Assert.StartsWith(prefix, line);
            return int.Parse(line.AsSpan(prefix.Length));
        }
    }
}
