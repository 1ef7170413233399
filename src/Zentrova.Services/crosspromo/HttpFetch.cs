using System.Net;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>What one GET brought: the body of a content download, or an error text naming why it failed.</summary>
public sealed record FetchResult(byte[] Body, string? Error)
{
    public static FetchResult Failed(string error) => new([], error);
}

/// <summary>
/// The HTTP GETs of the download queue, bounded in time and size, ended early when the run stops. A redirect is
/// followed only to another http or https address, at most <see cref="MaxRedirects"/> times.
/// </summary>
public static class HttpFetch
{
    public const int MaxRedirects = 3;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The text body of <paramref name="url"/>, at most the content limit.</summary>
    public static async Task<FetchResult> ContentAsync(string url, HttpDownloadLimits limits, CancellationToken stop)
    {
        using var body = new MemoryStream();
        var error = await GetAsync(url, body, limits.ContentBytes, limits.Timeout, stop).ConfigureAwait(false);
        return error is null ? new FetchResult(body.ToArray(), null) : FetchResult.Failed(error);
    }

    /// <summary>
    /// The picture at <paramref name="url"/> saved as <paramref name="path"/>: the body goes to a temporary file
    /// beside it and takes the final name only once complete and decoded as a PNG or JPEG of a bounded size.
    /// </summary>
    public static async Task<FetchResult> PictureAsync(string url, string path, HttpDownloadLimits limits, CancellationToken stop)
    {
        var temporary = path + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string? error;
            await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.ReadWrite))
            {
                error = await GetAsync(url, file, limits.PictureBytes, limits.Timeout, stop).ConfigureAwait(false);
                if (error is null)
                {
                    file.Position = 0;
                    error = PictureCheck.Problem(file, limits.PictureSide) is { } problem ? Redact.Url(url) + ": " + problem : null;
                }
                if (error is null)
                {
                    // The picture reaches the disk before it takes its name; there is no asynchronous form of this.
#pragma warning disable CA1849
                    file.Flush(flushToDisk: true);
#pragma warning restore CA1849
                }
            }
            if (error is not null)
            {
                return FetchResult.Failed(error);
            }
            File.Move(temporary, path, overwrite: true);
            return new FetchResult([], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchResult.Failed(Redact.Url(url) + ": cannot write the cache: " + e.Message);
        }
        finally
        {
            DeleteQuietly(temporary);
        }
    }

    /// <summary>A temporary file that cannot be removed (its folder is gone or unusable) is left to the cache's trim.</summary>
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Debug("AssetDownloader cannot remove " + path + ": " + e.Message);
        }
    }

    /// <summary>Copies the body into <paramref name="into"/>; the reason it failed, or null.</summary>
    private static async Task<string?> GetAsync(string url, Stream into, long maxBytes, TimeSpan timeout, CancellationToken stop)
    {
        if (WebAddress(url) is not { } uri)
        {
            return Redact.Url(url) + ": only http and https addresses are fetched";
        }
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
        cancel.CancelAfter(timeout);
        try
        {
            for (var hops = 0; ; hops++)
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (hops == MaxRedirects)
                    {
                        return Redact.Url(url) + ": more than " + MaxRedirects + " redirects";
                    }
                    if (Target(uri, response.Headers.Location) is not { } next)
                    {
                        return Redact.Url(url) + ": redirected to an address that is not http or https";
                    }
                    uri = next;
                    continue;
                }
                return await CopyAsync(url, response, into, maxBytes, cancel.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            return Redact.Url(url) + (stop.IsCancellationRequested ? ": the run ended" : ": no answer within " + timeout.TotalSeconds + " s");
        }
        catch (HttpRequestException e)
        {
            return Redact.Url(url) + ": " + (e.StatusCode is HttpStatusCode code ? "HTTP " + (int)code : e.Message);
        }
        catch (IOException e)
        {
            return Redact.Url(url) + ": " + e.Message;
        }
    }

    private static async Task<string?> CopyAsync(string url, HttpResponseMessage response, Stream into, long maxBytes, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
        {
            return Redact.Url(url) + ": HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase;
        }
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            return Redact.Url(url) + ": " + response.Content.Headers.ContentLength + " bytes, more than the " + maxBytes + " allowed";
        }
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[16 * 1024];
        long total = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > maxBytes)
            {
                return Redact.Url(url) + ": more than the " + maxBytes + " bytes allowed";
            }
            await into.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
        }
        return null;
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Where a redirect from <paramref name="from"/> leads, when that is an http or https address.</summary>
    private static Uri? Target(Uri from, Uri? location)
    {
        if (location is null)
        {
            return null;
        }
        if (location.IsAbsoluteUri)
        {
            return WebAddress(location.OriginalString);
        }
        return Uri.TryCreate(from, location, out var joined) ? WebAddress(joined.AbsoluteUri) : null;
    }

    private static Uri? WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
}
