namespace Zentrova.Tests.services;

public static class FetchWait
{
    /// <summary>Blocks until a fetch under way has ended (it may have failed); a fetch that never ends fails the test.</summary>
    public static void Ended(Task? fetching)
    {
        Assert.NotNull(fetching);
        Assert.True(((IAsyncResult)fetching).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1)), "the fetch never ended");
    }
}
