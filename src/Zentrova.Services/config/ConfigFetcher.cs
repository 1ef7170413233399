using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>The answer to one fetch: a document, or why there is none (and, when the server asked to wait, until when).</summary>
public sealed record ConfigFetchResult(ConfigDocument? Document, string? Failure, DateTime? ThrottledUntil = null)
{
    public bool Succeeded => Document is not null;
}

/// <summary>
/// Fetches one JSON configuration document over HTTP: a bounded wait, the status checked, the size limited. It
/// never throws; every way a fetch goes wrong is a failure text.
/// </summary>
public sealed class ConfigFetcher(string url, TimeSpan timeout)
{
    /// <summary>Far above any real configuration; a bigger answer is refused unread.</summary>
    public const int MaxDocumentBytes = 256 * 1024;

    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public string Url { get; } = url;

    /// <summary>The address as the log and the failure texts show it: a configuration address may carry a key in its query.</summary>
    private string Shown => Redact.Url(Url);

    /// <param name="stop">Ends the fetch early when the run stops.</param>
    public async Task<ConfigFetchResult> FetchAsync(CancellationToken stop = default)
    {
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
        cancel.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Url);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var wait = response.Headers.RetryAfter?.Delta ?? DefaultThrottle;
                return new ConfigFetchResult(null, Describe(response), DateTime.UtcNow + wait);
            }
            if (!response.IsSuccessStatusCode)
            {
                return new ConfigFetchResult(null, Describe(response));
            }
            if (response.Content.Headers.ContentLength > MaxDocumentBytes)
            {
                return new ConfigFetchResult(null, $"{Shown} answered {response.Content.Headers.ContentLength} bytes, more than {MaxDocumentBytes}");
            }
            var text = await ReadLimitedAsync(response.Content, cancel.Token).ConfigureAwait(false);
            if (text is null)
            {
                return new ConfigFetchResult(null, $"{Shown} answered more than {MaxDocumentBytes} bytes");
            }
            return new ConfigFetchResult(ConfigDocument.Parse(text, Shown), null);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return new ConfigFetchResult(null, $"{Shown}: the run ended");
        }
        catch (OperationCanceledException)
        {
            return new ConfigFetchResult(null, $"{Shown} did not answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or FormatException or DecoderFallbackException)
        {
            return new ConfigFetchResult(null, e.Message.ReplaceLineEndings(" "));
        }
    }

    private string Describe(HttpResponseMessage response) => $"{Shown} answered {(int)response.StatusCode} {response.ReasonPhrase}";

    /// <summary>The body as UTF-8, or null when it is longer than the limit.</summary>
    private static async Task<string?> ReadLimitedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxDocumentBytes)
            {
                return null;
            }
            await buffer.WriteAsync(chunk.AsMemory(0, read), cancel).ConfigureAwait(false);
        }
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
