/*
 * Checks the Messenger's table of named handlers: calling order, removal, signature checks and
 * cleanup. The table is reached statically, so the constructor creates a new Runtime before each
 * test, and the tests can reuse names such as "E" and expect an empty table.
 */
using Zentrova.Engine.Core;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.kit;

public class MessengerTests
{
    public MessengerTests() => _ = new Runtime(new SeededRandom(3));

    [Fact]
    public void Handlers_of_one_name_run_in_order_and_a_removed_last_handler_deletes_the_entry()
    {
        var calls = new List<string>();
        Callback<int> first = v => calls.Add("a" + v);
        Callback<int> second = v => calls.Add("b" + v);
        Messenger.AddListener("E", first);
        Messenger.AddListener("E", second);
        Messenger.Broadcast("E", 7);
        // Handlers run in the order they were added, each with the broadcast value.
        Assert.Equal(new[] { "a7", "b7" }, calls);
        Messenger.RemoveListener("E", first);
        Messenger.RemoveListener("E", second);
        Assert.False(Messenger.eventTable.ContainsKey("E"));
        // A broadcast to a name without an entry is silently ignored, so the count stays at 2.
        Messenger.Broadcast("E", 8);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Mismatched_signatures_throw_with_the_exact_texts()
    {
        Messenger.AddListener("E", () => { });
        var add = Assert.Throws<Messenger.ListenerException>(() => Messenger.AddListener<int>("E", _ => { }));
        // "Callback`1" is the reflection name of a generic delegate with one type parameter, which
        // is how the two signatures are told apart.
        Assert.Equal("Attempting to add listener with inconsistent signature for event type E. Current listeners have type Callback and listener being added has type Callback`1", add.Message);
        var remove = Assert.Throws<Messenger.ListenerException>(() => Messenger.RemoveListener<int>("E", _ => { }));
        Assert.StartsWith("Attempting to remove listener with inconsistent signature for event type E.", remove.Message);
        // The listener takes no argument and the broadcast carries an int, so the mismatch throws
        // instead of skipping the handler.
        var broadcast = Assert.Throws<Messenger.BroadcastException>(() => Messenger.Broadcast("E", 1));
        Assert.Equal("Broadcasting message \"E\" but listeners have a different signature than the broadcaster.", broadcast.Message);
    }

    [Fact]
    public void Removing_from_a_name_never_used_does_nothing()
    {
        Messenger.RemoveListener("never", () => { });
        Messenger.Broadcast("never");
        Assert.Empty(Messenger.eventTable);
    }

    [Fact]
    public void Cleanup_keeps_only_permanent_names_and_runs_when_the_keeper_is_disabled()
    {
        Messenger.AddListener("keep", () => { });
        Messenger.AddListener("drop", () => { });
        Messenger.MarkAsPermanent("keep");
        // Cleanup is not called directly; disabling the helper's object triggers it, and only the
        // name marked permanent remains.
        Messenger.messengerHelper.GameObject.SetActive(false);
        Assert.Equal(new[] { "keep" }, Messenger.eventTable.Keys);
    }
}
