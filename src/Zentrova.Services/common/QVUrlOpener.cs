using System.ComponentModel;
using System.Diagnostics;
using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace QV.common;

/// <summary>
/// Opens store, review, mail and web links the system's own way: xdg-open on Linux, open on macOS, the shell on
/// Windows. Only links of the allowed schemes are handed over, as one argument and never through a command line;
/// a store's app link opens its web page, as a desktop has no store app; a link that cannot be opened is a
/// warning, nothing more.
/// </summary>
public static class QVUrlOpener
{
    public static readonly IReadOnlyList<string> AllowedSchemes = new[] { "https", "http", "mailto", "market", "itms-apps" };

    /// <summary>The store web page a "market://details?id=" link stands for.</summary>
    public const string AndroidStorePage = "https://play.google.com/store/apps/details?id=";

    /// <summary>True when the link was handed to the opener; its own failure to open it is logged when it ends.</summary>
    public static bool Open(string? url) => Launch(url) is not null;

    /// <summary>The opener's run, ended once its outcome is logged; null when the link was not handed over.</summary>
    internal static Task? Launch(string? url)
    {
        if (!IsAllowed(url))
        {
            QVLog.Warning("OpenURL refused, not a store, mail or web link: " + url);
            return null;
        }
        var link = WebPage(url!);
        // The program the current runtime's machine opens links with.
        var program = DeviceWorld.Of(Runtime.Current).UrlOpener;
        try
        {
            if (program is null)
            {
                // The shell finds the link's handler; it may hand the link to one already running and start nothing.
                Process.Start(new ProcessStartInfo(link) { UseShellExecute = true })?.Dispose();
                QVLog.Debug("OpenURL: " + link);
                return Task.CompletedTask;
            }
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(link);
            var process = Process.Start(start);
            if (process is null)
            {
                QVLog.Warning("OpenURL: " + program + " did not start for " + link);
                return null;
            }
            QVLog.Debug("OpenURL: " + link);
            return Watch(process, program, link);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            QVLog.Warning("OpenURL: cannot run " + (program ?? "the shell") + " for " + link + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// A store's app link as its web page ("market://details?id=X" on the Android store's site, "itms-apps://" as
    /// https); any other link as it is.
    /// </summary>
    public static string WebPage(string url)
    {
        const string market = "market://details?id=";
        if (url.StartsWith(market, StringComparison.OrdinalIgnoreCase))
        {
            return AndroidStorePage + url[market.Length..];
        }
        const string appStore = "itms-apps://";
        return url.StartsWith(appStore, StringComparison.OrdinalIgnoreCase) ? "https://" + url[appStore.Length..] : url;
    }

    /// <summary>An absolute link of an allowed scheme, with nothing in it that a program could take for an option or a second argument.</summary>
    public static bool IsAllowed(string? url) =>
        url is not null && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme) && !url.Any(char.IsControl) && !url.StartsWith('-');

    /// <summary>Drains the opener's output and logs a failed exit; never throws.</summary>
    private static async Task Watch(Process process, string program, string url)
    {
        using (process)
        {
            await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync(), process.WaitForExitAsync())
                .ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                QVLog.Warning("OpenURL: " + program + " could not open " + url + " (exit code " + process.ExitCode + ")");
            }
        }
    }
}
