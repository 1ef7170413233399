/*
 * Checks how BackgroundWriters ends: Dispose cancels running work and waits for it, and work
 * offered later is refused.
 */
using Zentrova.Engine.Core;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.kit;

public class BackgroundWritersTests
{
    private readonly BackgroundWriters _writers = BackgroundWriters.Of(new Runtime(new SeededRandom(1)));

    [Fact]
    public async Task The_end_tells_running_work_to_stop_and_returns_only_once_it_has_ended()
    {
        var started = new TaskCompletionSource();
        var ended = false;
        var work = _writers.Run(async stop =>
        {
            try
            {
                started.SetResult();
                await Task.Delay(Timeout.Infinite, stop);
            }
            finally
            {
                ended = true;
            }
        });
        // Without this wait, Dispose could come before the work had begun, and its finally block
        // would never be tested.
        await started.Task;

        _writers.Dispose();

        // Read straight after Dispose, so it holds only if Dispose blocked until the finally block
        // ran.
        Assert.True(ended);
        Assert.True(work.IsCanceled);
    }

    [Fact]
    public void Work_offered_after_the_end_never_runs()
    {
        _writers.Dispose();
        var ran = false;

        var work = _writers.Run(_ =>
        {
            ran = true;
            return Task.CompletedTask;
        });

        // Refused work comes back as a cancelled task, not as an exception.
        Assert.True(work.IsCanceled);
        Assert.False(ran);
    }
}
