/*
 * Tests which runtime counts as current. Making a runtime or running its frame makes it current
 * for the calling flow, and the tasks and threads started from that flow inherit it. A new object
 * joins the current runtime unless a parent decides otherwise, and services set in one runtime do
 * not show in another.
 */
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Tests.Core;

public class CurrentRuntimeTests
{
    [Fact]
    public async Task A_runtime_is_current_in_the_flow_that_made_it_and_in_what_that_flow_starts()
    {
        var mine = new Runtime(new SeededRandom(1));
        Assert.Same(mine, Runtime.Current);
        Assert.Same(mine, await Task.Run(() => Runtime.Current));
        Runtime? onThread = null;
        var thread = new Thread(() => onThread = Runtime.Current);
        thread.Start();
        thread.Join();
        Assert.Same(mine, onThread);
        Assert.Same(mine, new GameObject("here").Runtime);
    }

    [Fact]
    public async Task A_runtime_made_in_another_flow_leaves_this_one_its_own()
    {
        var mine = new Runtime(new SeededRandom(1));
        // The task returns what it saw, because the runtime it makes is current only inside it.
        var (theirs, currentThere, objectThere) = await Task.Run(() =>
        {
            var other = new Runtime(new SeededRandom(2));
            return (other, Runtime.Current, new GameObject("there").Runtime);
        });
        Assert.Same(theirs, currentThere);
        Assert.Same(theirs, objectThere);
        Assert.Same(mine, Runtime.Current);
        Assert.Same(mine, new GameObject("here").Runtime);
    }

    [Fact]
    public void Running_a_frame_makes_its_runtime_current_and_a_child_belongs_to_its_parents_runtime()
    {
        var first = new Runtime(new SeededRandom(1));
        var parent = new GameObject("parent");
        // Takes over as current, so the child made next would land here if its parent did not
        // decide.
        var second = new Runtime(new SeededRandom(2));
        Assert.Same(first, new GameObject("child", parent).Runtime);
        Assert.Same(second, Runtime.Current);
        first.RunFrame(0.016f);
        Assert.Same(first, Runtime.Current);
    }

    [Fact]
    public void Each_runtime_keeps_its_own_services()
    {
        var first = new Runtime(new SeededRandom(1));
        var second = new Runtime(new SeededRandom(2));
        first.Services.Set("first");
        Assert.Equal("first", first.Services.Find<string>());
        Assert.Null(second.Services.Find<string>());
        Assert.Equal("second", second.Services.GetOrAdd(() => "second"));
        // The service already exists, so the factory is not used and "again" does not appear.
        Assert.Equal("first", first.Services.GetOrAdd(() => "again"));
    }

    [Fact]
    public void A_thread_that_never_saw_a_runtime_has_none_once_the_process_made_several()
    {
        _ = new Runtime(new SeededRandom(1));
        _ = new Runtime(new SeededRandom(2));
        // Starts as true, so the test passes only if the thread ran and wrote false.
        var seen = true;
        var thread = new Thread(() => seen = Runtime.HasCurrent);
        // A thread captures the flow's context when it starts, so Start must lie inside the
        // suppression; otherwise the thread would inherit the second runtime.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }
        thread.Join();
        Assert.False(seen);
    }
}
