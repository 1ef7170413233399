using System.Net;

namespace QV.crosspromo;

/// <summary>What one GET brought: the body of a content download, or an error text naming why it failed.</summary>
public sealed record FetchResult(byte[] Body, string? Error)
{
    public static FetchResult Failed(string error) => new([], error);
}

/// <summary>The HTTP GETs of the download queue, bounded in time and size, ended early when the run stops.</summary>
public static class HttpFetch
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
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
                    error = PictureCheck.Problem(file, limits.PictureSide);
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
                return FetchResult.Failed(url + ": " + error);
            }
            File.Move(temporary, path, overwrite: true);
            return new FetchResult([], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchResult.Failed(url + ": cannot write the cache: " + e.Message);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Copies the body into <paramref name="into"/>; the reason it failed, or null.</summary>
    private static async Task<string?> GetAsync(string url, Stream into, long maxBytes, TimeSpan timeout, CancellationToken stop)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return url + ": only http and https addresses are fetched";
        }
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
        cancel.CancelAfter(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return url + ": HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase;
            }
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return url + ": " + response.Content.Headers.ContentLength + " bytes, more than the " + maxBytes + " allowed";
            }
            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var buffer = new byte[16 * 1024];
            long total = 0;
            int read;
            while ((read = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total > maxBytes)
                {
                    return url + ": more than the " + maxBytes + " bytes allowed";
                }
                await into.WriteAsync(buffer.AsMemory(0, read), cancel.Token).ConfigureAwait(false);
            }
            return null;
        }
        catch (OperationCanceledException)
        {
            return url + (stop.IsCancellationRequested ? ": the run ended" : ": no answer within " + timeout.TotalSeconds + " s");
        }
        catch (HttpRequestException e)
        {
            return url + ": " + (e.StatusCode is HttpStatusCode code ? "HTTP " + (int)code : e.Message);
        }
        catch (IOException e)
        {
            return url + ": " + e.Message;
        }
    }
}
