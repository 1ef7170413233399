using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zentrova.LiveOps.Ingest;

/// <summary>
/// POST /v1/events: the game's collector. 200 only once the batch is durably stored; 400 for a body that is not
/// a batch, 413 for one too large, 503 while the store is behind or failing: the game keeps the batch in its
/// outbox and posts it again, and the event ids make the resend harmless.
/// </summary>
internal static class IngestEndpoint
{
    public const string Path = "/v1/events";

    public static void Map(WebApplication app, IngestQueue queue) =>
        app.MapPost(Path, context => TakeAsync(context, queue));

    private static async Task TakeAsync(HttpContext context, IngestQueue queue)
    {
        byte[] body;
        try
        {
            body = await ReadBodyAsync(context.Request, context.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // Too large (413) or too slow (408): Kestrel's verdict, answered as it gave it.
            await Answer(context, e.StatusCode, "refused: " + e.Message);
            return;
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (BatchParser.Parse(body, out var refusal) is not { } batch)
        {
            await Answer(context, StatusCodes.Status400BadRequest, "refused, nothing stored: " + refusal);
            return;
        }
        if (queue.Enqueue(batch) is not { } stored)
        {
            context.Response.Headers.RetryAfter = "1";
            await Answer(context, StatusCodes.Status503ServiceUnavailable, "busy, nothing stored: send again later");
            return;
        }
        int count;
        try
        {
            count = await stored;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            await Answer(context, StatusCodes.Status503ServiceUnavailable, "the store failed, nothing stored: send again later");
            return;
        }
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync("{\"stored\":" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", CancellationToken.None);
    }

    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, CancellationToken cancel)
    {
        using var buffer = new MemoryStream(request.ContentLength is { } length and <= 1024 * 1024 ? (int)length : 16 * 1024);
        await request.Body.CopyToAsync(buffer, cancel);
        return buffer.ToArray();
    }

    private static Task Answer(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text + "\n", CancellationToken.None);
    }
}
