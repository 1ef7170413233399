using System.Collections.Concurrent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Logging;

namespace Zentrova.Kit.Core;

/// <summary>
/// Brings the kit's completions from other threads (HTTP answers, platform callbacks) back to the main thread: they
/// are queued from anywhere and run in the next frame. A completion that fails is logged, never thrown to the game.
/// </summary>
public sealed class QVMainThread : IFrameSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>The runtime's queue, installed on first use; call it on the main thread.</summary>
    public static QVMainThread Of(Runtime runtime)
    {
        var queue = runtime.GetSystem<QVMainThread>();
        if (queue is null)
        {
            queue = new QVMainThread();
            runtime.AddFrameSystem(queue);
        }
        return queue;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame; safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    public void Tick(GameTime time)
    {
        // Only what was queued before this frame's turn: a completion that posts again runs next frame.
        for (var count = _queue.Count; count > 0 && _queue.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                QVLog.Error("A completion failed on the main thread: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }
}
