/*
 * Starts a separate writer process, kills it partway through its flushes and checks that the
 * preference store it leaves behind reads as one consistent version. Each round reads the writer's
 * "opened" and "flushed" lines to learn the last version it confirmed, then reopens the folder
 * with FilePreferenceStore and compares. The version read back carries over to the next round,
 * where the new writer must report opening at that number.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Storage;

namespace Zentrova.Engine.Tests.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 60;
    private const int KillsPerFolder = 10;
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(20);
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_one_whole_version()
    {
        var random = new SeededRandom(20261222);
        var folder = "";
        var version = 0;
        // The 60 kills are spread over six folders, ten rounds each, so nine of the ten rounds
        // start from what a killed writer left.
        for (var kill = 0; kill < Kills; kill++)
        {
            // A fresh folder now and then also kills writers during the very first flush.
            if (kill % KillsPerFolder == 0)
            {
                folder = Path.Combine(_root.Path, "run" + kill);
                version = 0;
            }
            int lastFlushed;
            using (var writer = ChildProcess.StartDotnet(WriterPath, LineLimit, folder))
            {
                lastFlushed = Version(writer.Next(), "opened ");
                Assert.Equal(version, lastFlushed);
                for (var flushes = random.Range(0, 4); flushes > 0; flushes--)
                {
                    lastFlushed = Version(writer.Next(), "flushed ");
                }
                // The wait of a few milliseconds moves the kill to varying points of the writer's
                // next flush.
                BusyWait.For(TimeSpan.FromMilliseconds(random.Range(0f, 4f)));
                // The writer may report more flushes between the last line read above and the
                // kill. Without counting these, version could exceed lastFlushed + 1 and fail a
                // correct store. For example, if "flushed 9" is the last line, the store must read
                // 9 or 10.
                foreach (var line in writer.KillAndCollect().Where(l => l.StartsWith("flushed ", StringComparison.Ordinal)))
                {
                    lastFlushed = Version(line, "flushed ");
                }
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
            Assert.False(store.HasKey("blob"));
            return 0;
        }
        for (var k = 1; k < 6; k++)
        {
            Assert.Equal(version, store.GetInt("k" + k));
        }
        // The writer's blob for this version (see StoreVersions in Zentrova.StoreWriter).
        Assert.Equal(string.Concat(Enumerable.Repeat($"v{version} ü\"\n日本|", 6000)), store.GetString("blob"));
        return version;
    }

    private static string WriterPath => BuiltProgram.PathOf(typeof(StoreCrashTests).Assembly, "StoreWriterPath");

    private static int Version(string line, string prefix)
    {
        Assert.StartsWith(prefix, line);
        return int.Parse(line.AsSpan(prefix.Length));
    }
}
