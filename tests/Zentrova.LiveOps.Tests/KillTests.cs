/*
 * Has KillLoop run with 5 kills, a fixed seed and a temporary folder, and checks its totals of
 * lost, duplicated and acknowledged events.
 */
using Zentrova.LiveOpsLoad;

namespace Zentrova.LiveOps.Tests;

public sealed class KillTests
{
    [Fact]
    public async Task Killing_the_server_mid_ingest_loses_no_acknowledged_event_and_counts_none_twice()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-liveops-kill-").FullName;
        try
        {
            var result = await KillLoop.RunAsync(kills: 5, seed: 3, folder, postgres: null, TextWriter.Null);
            // With nothing sent, the equalities below could hold trivially.
            Assert.True(result.Sent > 0);
            Assert.Equal((0L, 0L), (result.Lost, result.Duplicated));
            Assert.Equal(result.Sent, result.Acked);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
