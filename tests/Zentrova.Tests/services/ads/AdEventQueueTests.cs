/*
 * Posts adapter events from several threads while the main thread runs frames, and checks that
 * listeners get each event once, in its adapter's order and on the main thread. AdSdk.OnAdEvent
 * takes the events in, and running frames hands them to the Messenger listeners. Each thread posts
 * for an adapter of its own, so order is checked per adapter and not across threads.
 */
using QV.adapters;
using QV.ads;
using QV.common;
using Zentrova.Kit.Core;
using Zentrova.Tests.screens;

namespace Zentrova.Tests.services.ads;

/// <summary>Adapter events posted from other threads reach the game once each, in order, on the main thread only.</summary>
public sealed class AdEventQueueTests : IDisposable
{
    private const int Threads = 8;
    /// <summary>
    /// 8 threads with 1250 events each make the ten thousand of the test's name.
    /// </summary>
    private const int EventsPerThread = 1250;

    private static readonly AdEvent[] Harmless =
        { AdEvent.banner_click, AdEvent.interstitial_click, AdEvent.rewardvideo_click, AdEvent.rvinterstitial_click, AdEvent.rectangle_request };

    private readonly ScreensFixture _app = new(levelCount: 10, adConfig: AdTestConfig.With());

    public void Dispose() => _app.Dispose();

    private sealed class NamedAdapter(string name) : AdBase
    {
        public override string ToString() => name;
    }

    [Fact]
    public void Ten_thousand_events_from_8_threads_arrive_once_each_in_order_per_adapter_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var adapters = Enumerable.Range(0, Threads).Select(i => new NamedAdapter("t" + i)).ToArray();
        // Keyed by AdBase, the type the listener receives, with one list per adapter.
        var received = adapters.ToDictionary(a => (AdBase)a, _ => new List<AdEvent>());
        var offMain = 0;
        Messenger.AddListener<AdBase, AdEvent>(MsgDefine.MESSAGE_ADSDK_EVENT, (ad, e) =>
        {
            offMain += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
            // Events of adapters that are not the test's own are ignored.
            if (received.TryGetValue(ad, out var list))
            {
                list.Add(e);
            }
        });
        // Each thread steps through Harmless with its own stride, so the sequences differ. Thread
        // 0 takes indexes 0, 1, 2, 3, 4 and thread 1 takes 0, 2, 4, 1, 3; thread 4 has stride 5
        // and repeats index 0.
        var sequences = adapters.Select((_, i) => Enumerable.Range(0, EventsPerThread).Select(k => Harmless[(k * (i + 1)) % Harmless.Length]).ToArray())
            .ToArray();
        // The extra place is for the main thread, so all posters are let go together once it
        // arrives too.
        using var start = new Barrier(Threads + 1);
        var posters = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            foreach (var e in sequences[i])
            {
                AdSdk.OnAdEvent(adapters[i], e);
            }
        })).ToArray();
        foreach (var poster in posters)
        {
            poster.Start();
        }
        start.SignalAndWait();
        // The main loop runs while the posters post.
        while (posters.Any(p => p.IsAlive))
        {
            _app.Host.RunFrame();
        }
        // Events posted after the loop's last frame are still waiting when the threads have ended;
        // these frames deliver them.
        _app.Host.RunFrames(2);

        Assert.Equal(0, offMain);
        for (var i = 0; i < Threads; i++)
        {
            Assert.Equal(sequences[i], received[adapters[i]]);
        }
    }

    [Fact]
    public void An_event_without_an_adapter_is_logged_and_dropped()
    {
        var events = 0;
        Messenger.AddListener<AdBase, AdEvent>(MsgDefine.MESSAGE_ADSDK_EVENT, (_, _) => events++);
        AdSdk.OnAdEvent(null, AdEvent.banner_click);
        // An event wrongly queued would reach the listener in these frames, so the count of 0
        // shows that it was dropped.
        _app.Host.RunFrames(2);
        Assert.Equal(0, events);
        Assert.Contains(Zentrova.Engine.Logging.EngineLog.Recent(), line => line.Contains("FireEvent Error ad is null!", StringComparison.Ordinal));
    }
}
