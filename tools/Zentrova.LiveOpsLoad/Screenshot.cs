/*
 * Runs Chromium once against a relay inside this process and leaves the picture in the given file.
 * TakeAsync starts the relay first, because the browser needs its address, then waits for the
 * browser to exit before the profile folder is deleted and the relay is disposed. Each page
 * request comes back through the relay's handler, which repeats it to the real server with the
 * token, so the token never appears among the browser's arguments.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zentrova.LiveOpsLoad;

/// <summary>
/// A screenshot of the dashboard in headless Chromium. The browser cannot be given a header on its command line,
/// so it loads the page through a loopback relay that adds the token's Authorization header.
/// </summary>
public static class Screenshot
{
    private static readonly HttpClient Http = new();

    public static async Task TakeAsync(string server, string token, string file, string query = "")
    {
        await using var relay = await RelayAsync(server, token);
        // The relay binds port 0, so the real port is known only after it has started.
        var address = relay.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        // A fresh profile for each shot keeps runs from sharing browser state or a profile lock.
        var profile = Directory.CreateTempSubdirectory("zentrova-chromium-").FullName;
        try
        {
            var info = new ProcessStartInfo("chromium") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            string[] flags = ["--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update",
                "--disable-sync", "--user-data-dir=" + profile, "--screenshot=" + Path.GetFullPath(file), "--window-size=1280,1800"];
            foreach (var flag in flags)
            {
                info.ArgumentList.Add(flag);
            }
            // Chromium refuses to start as root with its sandbox on.
            if (Environment.UserName == "root")
            {
                info.ArgumentList.Add("--no-sandbox");
            }
            // The query follows the slash as it stands, so a query string must bring its own
            // question mark.
            info.ArgumentList.Add(address + "/" + query);
            using var browser = Process.Start(info) ?? throw new InvalidOperationException("cannot start chromium");
            // Both pipes are drained at once: if one were left unread, a chatty browser could fill
            // it, block, and never exit.
            var errors = browser.StandardError.ReadToEndAsync();
            await browser.StandardOutput.ReadToEndAsync();
            await browser.WaitForExitAsync();
            if (browser.ExitCode != 0 || !File.Exists(file))
            {
                throw new InvalidOperationException("chromium took no screenshot: " + await errors);
            }
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    private static async Task<WebApplication> RelayAsync(string server, string token)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapGet("/{**path}", async context =>
        {
            // The path already begins with a slash, so the server address is expected without one
            // at its end.
            using var request = new HttpRequestMessage(HttpMethod.Get, server + context.Request.Path + context.Request.QueryString);
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
            using var answer = await Http.SendAsync(request, context.RequestAborted);
            context.Response.StatusCode = (int)answer.StatusCode;
            context.Response.ContentType = answer.Content.Headers.ContentType?.ToString();
            await answer.Content.CopyToAsync(context.Response.Body, context.RequestAborted);
        });
        await app.StartAsync();
        return app;
    }
}
