using System.Security.Cryptography;
using QV.common;

namespace QV.notifications;

/// <summary>
/// The cloud-messaging service of ours: it grants permission, takes topic subscriptions, hands out this install's
/// registration token and delivers data messages. Like a real service it answers on a worker thread, after the
/// latency of the "messaging" platform tuning.
/// </summary>
public sealed class CloudMessagingPlatform
{
    public const string TokenKey = "QV_MessagingToken";

    private readonly TimeSpan _latency;
    private readonly string _token;
    private readonly List<string> _topics = new();

    public CloudMessagingPlatform(SimulatedPlatformTuning tuning, string token)
    {
        _latency = TimeSpan.FromSeconds(tuning.latencySeconds);
        _token = token;
    }

    /// <summary>Runs on a worker thread when the token is first given or changes.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Runs on a worker thread with a message's sender and data.</summary>
    public event Action<string, IReadOnlyDictionary<string, string>>? MessageReceived;

    public IReadOnlyList<string> Topics
    {
        get
        {
            lock (_topics)
            {
                return _topics.ToArray();
            }
        }
    }

    /// <summary>A new install's token: random, never derived from the player.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    public Task<bool> RequestPermissionAsync() => Later(() => true);

    public Task SubscribeAsync(string topic) => Later(() =>
    {
        lock (_topics)
        {
            _topics.Add(topic);
        }
        return true;
    });

    public Task<string> GetTokenAsync() => Later(() =>
    {
        TokenReceived?.Invoke(_token);
        return _token;
    });

    /// <summary>Delivers a data message as the service would, on a worker thread.</summary>
    public Task DeliverAsync(string sender, IReadOnlyDictionary<string, string> data) => Later(() =>
    {
        MessageReceived?.Invoke(sender, data);
        return true;
    });

    private async Task<T> Later<T>(Func<T> answer)
    {
        await Task.Delay(_latency).ConfigureAwait(false);
        return answer();
    }
}
