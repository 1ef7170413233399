/*
 * Runs the game's own analytics code against a live test server and reads the store back, to show
 * that two game runs sharing one data folder arrive as one install. GameAnalyticsService records
 * into the platform's journal, the platform is flushed, and UntilStoredAsync then waits for the
 * store to hold the event before the run ends.
 */
using QV.analytics.platform;
using Zentrova.Kit.Core;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Tests;

/// <summary>The game's own analytics services posting to the server, as a player's game would.</summary>
public sealed class GameAnalyticsTests
{
    private static readonly RetryBackoff Fast = new(TimeSpan.FromMilliseconds(1), TimeSpan.FromMilliseconds(20));

    [Fact]
    public async Task The_games_batches_name_its_install_version_and_platform_and_the_install_stays_one_across_runs()
    {
        await using var test = await TestServer.StartAsync();
        var data = Directory.CreateTempSubdirectory("zentrova-liveops-game-").FullName;
        try
        {
            for (var run = 1; run <= 2; run++)
            {
                // Disposed before the next run opens the same folder, as when a game quits and
                // starts again.
                using (var platform = AnalyticsPlatform.Open(data, test.Address + "/v1/events", Fast))
                {
                    Assert.NotNull(platform);
                    new GameAnalyticsService(platform.Journal).Progression(GameAnalyticsService.ProgressionStatus.Start, "MainLevel_01", "L0000" + run);
                    platform.Flush();
                    await UntilStoredAsync(test, run);
                }
            }
            var figures = await test.Server.Store.ReadAsync(DashboardFilter.All, CancellationToken.None);
            Assert.Equal(1, figures.Funnel.Installs);
            // Runs 1 and 2 start L00001 and L00002, hence one start on each of two levels.
            Assert.Equal([1L, 1L], figures.Levels.Select(l => l.Counts.Starts));
            Assert.Equal([GameInfo.Version], figures.Versions);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Polls, within a bound, until the store holds that many events.</summary>
    private static async Task UntilStoredAsync(TestServer test, long events)
    {
        // Cancels the delay below after 30 seconds, so an event that does not arrive fails the
        // test with an exception instead of hanging it.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while ((await test.Server.Store.CountAsync(CancellationToken.None)).Stored < events)
        {
            await Task.Delay(20, bound.Token);
        }
    }
}
