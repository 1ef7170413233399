using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using System.Text.Json;
using Zentrova.Engine.Storage;
using Zentrova.player;

namespace Zentrova.Desktop.Tests;

/// <summary>
/// The desktop's log-out (SIGTERM), Ctrl+C (SIGINT) and a closed terminal (SIGHUP) sent to a headless game in the
/// middle of an endless game: it ends as when its window is closed.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const string EventLine = "OnEvent eventName : ";
    private const string Playing = EventLine + "LVEndless:Start:";
    private readonly string _data = Path.Combine(Directory.CreateTempSubdirectory("zentrova-signal-").FullName, "data");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_data)!, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_mid_game_exits_0_with_the_log_the_events_and_the_store_written(string signal)
    {
        using var game = StartHeadlessEndless();
        WaitForLine(game, Playing);

        Send(signal, game.Id);

        var rest = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end after SIG" + signal);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {rest}");
        var log = File.ReadAllLines(Path.Combine(_data, "zentrova.log"));
        var received = Array.FindIndex(log, l => l == "SIG" + signal + " received: the game ends as when its window is closed");
        Assert.True(received >= 0, "the log file has no line of the signal");
        // The last endless event the log names before the signal is the last line of the event file.
        var lastNamed = log.Take(received).Last(l => l.Contains(EventLine + "LVEndless:", StringComparison.Ordinal));
        var lastWritten = File.ReadLines(Path.Combine(_data, "analytics", "ga.jsonl")).Last();
        Assert.Equal(lastNamed[(lastNamed.IndexOf(EventLine, StringComparison.Ordinal) + EventLine.Length)..],
            JsonDocument.Parse(lastWritten).RootElement.GetProperty("name").GetString());
        Assert.Empty(Directory.EnumerateFiles(_data, "*.tmp", SearchOption.AllDirectories));
        using var store = new FilePreferenceStore(_data);
        Assert.Equal(StoreRecovery.None, store.Recovery);
        Assert.Contains("endlessModeBrickTypeList", store.GetString(StorageKeys.EndlessModeData));
    }

    [Fact]
    public async Task A_signal_while_a_picture_downloads_ends_the_run_only_once_the_download_has_let_go_of_the_data_folder()
    {
        await using var server = await LoopbackServer.StartAsync();
        var pictureAsked = new TaskCompletionSource();
        server.Answer = async context =>
        {
            if (context.Request.Path.Value!.EndsWith("normal.conf", StringComparison.Ordinal))
            {
                await context.Response.WriteAsync("""{"app":[{"id":"com.other","url":"https://other.example","portrait_pic":["p.png"]}]}""");
                return;
            }
            // The picture never comes: the run must stop the download that waits for it.
            pictureAsked.TrySetResult();
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        };
        var program = ProgramCopy.Make(Path.Combine(Path.GetDirectoryName(_data)!, "program"), assets =>
        {
            var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ProgramCopy.SettingsIn(assets)))!;
            settings["crossPromoServer"] = server.Url;
            File.WriteAllText(ProgramCopy.SettingsIn(assets), settings.ToJsonString());
        });
        using var game = StartHeadlessEndless(program);
        // Every log line comes on the console: read it all along, so the game never waits on a full pipe.
        var console = game.StandardError.ReadToEndAsync();

        await pictureAsked.Task.WaitAsync(TimeSpan.FromMinutes(1));
        Send("TERM", game.Id);

        var rest = await console;
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {rest}");
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(_data, "crosspromo"), "*.part-*"));
    }

    private Process StartHeadlessEndless(string? program = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        foreach (var arg in new[] { Path.Combine(program ?? AppContext.BaseDirectory, "Zentrova.Desktop.dll"), "--headless", "--autoplay",
            "--start", "endless", "--seed", "5", "--verbose", "--data-dir", _data })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        // Standard output is left to fill its pipe only with the closing summary; read it so it never blocks.
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
    }

    /// <summary>Reads the game's console (every log line, with --verbose) until a line holds <paramref name="text"/>.</summary>
    private static void WaitForLine(Process game, string text)
    {
        while (game.StandardError.ReadLine() is { } line)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return;
            }
        }
        Assert.Fail("the game ended before a line with " + text);
    }

    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
