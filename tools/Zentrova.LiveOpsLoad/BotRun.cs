using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Zentrova.LiveOpsLoad;

/// <summary>
/// Headless autoplay bots of the game, each a separate install with its own data folder, posting to a server.
/// The game reads its settings from the assets folder beside its program, so the bots run from a copy of the
/// built game whose settings name the server as the analytics collector; the build itself is left alone.
/// </summary>
public static class BotRun
{
    /// <summary>A copy of the built game in <paramref name="folder"/> whose collector is <paramref name="collector"/>.</summary>
    public static string PrepareGame(string gameDll, string folder, string collector)
    {
        var source = Path.GetDirectoryName(gameDll)!;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        var settingsPath = Path.Combine(folder, "assets", "QVSdk", "Settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!.AsObject();
        settings["analyticsCollectorUrl"] = collector;
        File.WriteAllText(settingsPath, settings.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        return Path.Combine(folder, Path.GetFileName(gameDll));
    }

    /// <summary>Runs <paramref name="count"/> bots at once for <paramref name="seconds"/> game seconds each; returns their exit codes.</summary>
    public static async Task<int[]> RunAsync(string gameDll, string dataRoot, int count, double seconds, string start, string autoplay = "casual")
    {
        var runs = Enumerable.Range(0, count).Select(async i =>
        {
            var data = Directory.CreateDirectory(Path.Combine(dataRoot, "bot" + i)).FullName;
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in new[] { gameDll, "--headless", "--autoplay", autoplay, "--start", start, "--seed", (1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--run-seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data })
            {
                info.ArgumentList.Add(argument);
            }
            using var process = Process.Start(info)!;
            var drainOut = process.StandardOutput.ReadToEndAsync();
            var drainErr = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            await Task.WhenAll(drainOut, drainErr);
            return process.ExitCode;
        });
        return await Task.WhenAll(runs);
    }
}
