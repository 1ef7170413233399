using System.ComponentModel;
using System.Diagnostics;
using Zentrova.Kit.Logging;

namespace QV.common;

/// <summary>
/// Opens store, review, mail and web links with the system's URL opener. Only links of the allowed schemes are
/// handed over, as one argument and without a shell; a link that cannot be opened is a warning, nothing more.
/// </summary>
public static class QVUrlOpener
{
    public static readonly IReadOnlyList<string> AllowedSchemes = new[] { "https", "http", "mailto", "market", "itms-apps" };

    /// <summary>The program links are handed to.</summary>
    public static string Program { get; set; } = "xdg-open";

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
        var program = Program;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(url!);
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                QVLog.Warning("OpenURL: " + program + " did not start for " + url);
                return null;
            }
            QVLog.Debug("OpenURL: " + url);
            return Watch(process, program, url!);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            QVLog.Warning("OpenURL: cannot run " + program + " for " + url + ": " + e.Message);
            return null;
        }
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
