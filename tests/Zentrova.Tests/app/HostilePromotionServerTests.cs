/*
 * Runs whole game starts against a loopback server that plays the cross-promotion service, one
 * case per kind of bad answer. Each case sets the server's answer, optionally blocks the cache
 * folder with a file, starts the game and pumps frames until the expected log line appears and the
 * downloads end. Only then does it compare the loaded campaigns and check that home still takes
 * taps. The server runs for the length of one case, and its address reaches the game through the
 * kit settings.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using QV.crosspromo;
using Zentrova.Engine.Logging;

namespace Zentrova.Tests.app;

/// <summary>
/// Starts against a cross-promotion server that answers as a hostile one would, or over a data folder where the
/// picture cache cannot go: every start completes, the game plays on, and the log says what was refused.
/// </summary>
public sealed class HostilePromotionServerTests : IAsyncLifetime
{
    private const string Picture = "p.png";
    private readonly StartedGame _game = new();
    private LoopbackServer _server = null!;

    public async Task InitializeAsync()
    {
        // The server comes up first because its address goes into the settings, and those are read
        // once, inside Start.
        _server = await LoopbackServer.StartAsync();
        _game.KitSettings = TestKitSettings.Json(crossPromoServer: _server.Url);
    }

    public async Task DisposeAsync()
    {
        // The game goes before the server, so it is never left running against a closed address.
        _game.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Wraps raw JSON members, given without braces, into a file of one campaign:
    /// "portrait_pic":null ends up beside a valid id and url, so the pictures are the only thing
    /// wrong with it.
    /// </summary>
    private static string App(string fields) => "{\"app\":[{\"id\":\"com.other\",\"url\":\"https://other.example\"," + fields + "}]}";

    /// <summary>Case, how the server answers (a redirect's target, or the campaign file), a file where the cache belongs, the log line's part, whether campaigns load.</summary>
    public static TheoryData<string, string, bool, string, bool> Cases => new()
    {
        { "a redirect to file:///etc/passwd", "redirect:file:///etc/passwd", false, "redirected to an address that is not http or https", false },
        { "redirects without end", "redirect:loop", false, "more than " + HttpFetch.MaxRedirects + " redirects", false },
        { "a campaign with a null id", "{\"app\":[{\"id\":null,\"url\":\"https://other.example\",\"portrait_pic\":[\"p.png\"]}]}", false, "the campaign file is not used, so there are no campaigns: app 0 has a null id", false },
        { "a campaign whose pictures are null", App("\"portrait_pic\":null"), false, "app 0 has a null list of pictures", false },
        { "a campaign with a null picture", App("\"portrait_pic\":[null,\"p.png\"]"), false, "app 0 has a null picture", false },
        { "a file named crosspromo in the data folder", App("\"portrait_pic\":[\"p.png\"]"), true, "crosspromo cannot be read (a file stands where the download cache's folder belongs): kept aside as crosspromo.unreadable-", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_start_completes_and_plays_on_and_the_log_names_what_was_refused(string @case, string answer, bool fileForCache, string logged, bool campaigns)
    {
        // The answer is set before the start, since requests may arrive while the game is still
        // starting.
        Serve(answer);
        if (fileForCache)
        {
            // The data folder already exists here, made by StartedGame's constructor; the file
            // takes the very name the cache folder needs.
            File.WriteAllText(Path.Combine(_game.Folder, AssetDownloader.CacheFolderName), "a file of the player's");
        }

        _game.Start(null);

        Assert.True(_game.RunUntilCompleted(null), @case + ": the start did not complete");
        Assert.True(RunUntil(() => EngineLog.Recent().Any(l => l.Contains(logged, StringComparison.Ordinal))), @case + ": no log line with " + logged);
        // Waiting for an empty task list makes the next check meaningful: a picture still on its
        // way would read as a campaign that did not load.
        Assert.True(RunUntil(() => AssetDownloader.Instance!.taskList.Count == 0), @case + ": the downloads never ended");
        Assert.Equal(campaigns, SelfAd.Instance!.GetAllAds().Any(c => c.IsPortraitLoaded()));
        _game.Host.RunFrames(60);
        Assert.True(_game.Control.uiHome!.ButtonsAccepted, @case + ": home no longer takes taps");
    }

    private void Serve(string answer)
    {
        _server.Answer = async context =>
        {
            var path = context.Request.Path.Value ?? "";
            if (answer.StartsWith("redirect:", StringComparison.Ordinal))
            {
                var target = answer["redirect:".Length..];
                context.Response.StatusCode = StatusCodes.Status302Found;
                // For the loop each answer points to a path one letter longer (/a, /ax, /axx), so
                // no address repeats and only the limit on the number of redirects can end the
                // chase.
                context.Response.Headers.Location = target == "loop" ? path + "x" : target;
                return;
            }
            if (path == SelfAd.ConfPath)
            {
                await context.Response.WriteAsync(answer);
            }
            else if (path == SelfAd.PicPath + Picture)
            {
                await context.Response.Body.WriteAsync(services.crosspromo.CrossPromoScene.Png(16));
            }
            else
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
            }
        };
    }

    /// <summary>Frames until the condition holds; downloads run on other threads in real time, so the bound is a span of it.</summary>
    private bool RunUntil(Func<bool> condition)
    {
        // The condition is tested before the clock, so one that already holds costs no frame.
        // After a minute the answer is false, which lets the caller's assertion name the case
        // instead of hanging.
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed > TimeSpan.FromMinutes(1))
            {
                return false;
            }
            _game.Host.RunFrame();
        }
        return true;
    }
}
