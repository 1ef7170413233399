using System.Diagnostics;
using System.Text;

namespace Zentrova.LiveOpsLoad;

/// <summary>
/// Posts batches to a server as the game's outbox does: a batch is posted again, with the same ids, until the
/// server acknowledges it with 2xx. Acknowledgement latencies are kept for the percentiles.
/// </summary>
public sealed class BatchPoster(HttpClient http, string endpoint)
{
    private static readonly TimeSpan RetryWait = TimeSpan.FromMilliseconds(25);
    private readonly List<double> _latencies = [];

    public long Acked { get; private set; }

    public long Retries { get; private set; }

    public IReadOnlyList<double> LatenciesMs => _latencies;

    /// <summary>Posts until acknowledged or stopped; true when acknowledged.</summary>
    public async Task<bool> PostAsync(string body, int events, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var clock = Stopwatch.StartNew();
            try
            {
                using var content = new StringContent(body, Encoding.UTF8, "application/json");
                using var answer = await http.PostAsync(endpoint, content, stop);
                if (answer.IsSuccessStatusCode)
                {
                    _latencies.Add(clock.Elapsed.TotalMilliseconds);
                    Acked += events;
                    return true;
                }
                if ((int)answer.StatusCode is >= 400 and < 500)
                {
                    throw new InvalidOperationException($"the server refused a batch: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync(stop)}");
                }
            }
            catch (HttpRequestException)
            {
                // The server is down or was killed mid-answer: the batch is still ours to send.
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return false;
            }
            catch (TaskCanceledException)
            {
                // A post that timed out is sent again like any other.
            }
            Retries++;
            try
            {
                await Task.Delay(RetryWait, stop);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>The latency below which the given share of acknowledgements came, in milliseconds.</summary>
    public static double Percentile(IEnumerable<double> latencies, double share)
    {
        var sorted = latencies.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
