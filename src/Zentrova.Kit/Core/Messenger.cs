/*
 * Connects senders and receivers through a table that maps an event name to one combined delegate.
 * The AddListener and RemoveListener overloads only fix the delegate type and pass on to Add and
 * Remove, which store the result back under the name; the Broadcast overloads fetch the delegate
 * through Listeners and invoke it at once on the calling thread. The table, the permanent names
 * and the keeper object are looked up afresh at each call. When the keeper is disabled it runs
 * Cleanup for its own runtime.
 */
using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.Kit.Core;

/// <summary>
/// String-keyed event broadcaster. All handlers of one event name share one callback type; mixing types is a
/// programming error reported by <see cref="ListenerException"/> and <see cref="BroadcastException"/>. Each runtime
/// has its own table: the calls reach the current runtime's.
/// </summary>
public static class Messenger
{
    public sealed class ListenerException(string msg) : Exception(msg);

    public sealed class BroadcastException(string msg) : Exception(msg);

    public static Dictionary<string, Delegate?> eventTable => Tables.Here().eventTable;

    public static List<string> permanentMessages => Tables.Here().permanentMessages;

    public static MessengerHelper messengerHelper => Tables.Here().messengerHelper;

    /// <summary>
    /// Protects the name, not a handler: it may be marked before or after listeners are added, as
    /// Cleanup looks at the list only when it runs.
    /// </summary>
    public static void MarkAsPermanent(string eventType) => permanentMessages.Add(eventType);

    public static void Cleanup() => Cleanup(Runtime.Current);

    /// <summary>Drops every listener of <paramref name="runtime"/> but those of the permanent messages.</summary>
    internal static void Cleanup(Runtime runtime)
    {
        var tables = Tables.Of(runtime);
        // The keys are copied first because the loop removes entries from the same table.
        foreach (var name in tables.eventTable.Keys.ToArray())
        {
            if (!tables.permanentMessages.Contains(name))
            {
                tables.eventTable.Remove(name);
            }
        }
    }

    public static void PrintEventTable()
    {
        QVLog.Debug("\t\t\t=== MESSENGER PrintEventTable ===");
        foreach (var (name, handlers) in eventTable)
        {
            QVLog.Debug("\t\t\t" + name + "\t\t" + (handlers?.ToString() ?? "null"));
        }
    }

    public static void AddListener(string eventType, Callback handler) => Add(eventType, handler);
    public static void AddListener<T>(string eventType, Callback<T> handler) => Add(eventType, handler);
    public static void AddListener<T1, T2>(string eventType, Callback<T1, T2> handler) => Add(eventType, handler);
    public static void AddListener<T1, T2, T3>(string eventType, Callback<T1, T2, T3> handler) => Add(eventType, handler);

    public static void RemoveListener(string eventType, Callback handler) => Remove(eventType, handler);
    public static void RemoveListener<T>(string eventType, Callback<T> handler) => Remove(eventType, handler);
    public static void RemoveListener<T1, T2>(string eventType, Callback<T1, T2> handler) => Remove(eventType, handler);
    public static void RemoveListener<T1, T2, T3>(string eventType, Callback<T1, T2, T3> handler) => Remove(eventType, handler);

    /// <summary>
    /// Delegates are immutable, so a handler that adds or removes listeners changes the next
    /// broadcast, not the running one. An exception from a handler reaches the caller, and the
    /// handlers after it do not run.
    /// </summary>
    public static void Broadcast(string eventType) => Listeners<Callback>(eventType)?.Invoke();
    public static void Broadcast<T>(string eventType, T arg1) => Listeners<Callback<T>>(eventType)?.Invoke(arg1);

    public static void Broadcast<T1, T2>(string eventType, T1 arg1, T2 arg2) =>
        Listeners<Callback<T1, T2>>(eventType)?.Invoke(arg1, arg2);

    public static void Broadcast<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3) =>
        Listeners<Callback<T1, T2, T3>>(eventType)?.Invoke(arg1, arg2, arg3);

    private static void Add(string eventType, Delegate handler)
    {
        var table = eventTable;
        if (!table.TryGetValue(eventType, out var current))
        {
            table[eventType] = current = null;
        }
        if (current is not null && current.GetType() != handler.GetType())
        {
            throw new ListenerException(string.Format(
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                eventType, current.GetType().Name, handler.GetType().Name));
        }
        // Adding the same handler twice stores it twice, so it runs twice per broadcast and needs
        // two removals.
        table[eventType] = Delegate.Combine(current, handler);
    }

    private static void Remove(string eventType, Delegate handler)
    {
        var table = eventTable;
        if (!table.TryGetValue(eventType, out var current))
        {
            return;
        }
        // A null entry is possible after adding a null handler to a new name, since combining null
        // with null gives null.
        if (current is null)
        {
            throw new ListenerException(string.Format(
                "Attempting to remove listener with for event type \"{0}\" but current listener is null.", eventType));
        }
        if (current.GetType() != handler.GetType())
        {
            throw new ListenerException(string.Format(
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                eventType, current.GetType().Name, handler.GetType().Name));
        }
        // Takes out the last matching handler only; a handler that was not added leaves the
        // delegate as it was.
        var left = Delegate.Remove(current, handler);
        if (left is null)
        {
            // An emptied event loses its key: a null left here would make Listeners throw, while a
            // missing name is simply a broadcast nobody hears. The name can then take listeners of
            // another type.
            table.Remove(eventType);
        }
        else
        {
            table[eventType] = left;
        }
    }

    private static TCallback? Listeners<TCallback>(string eventType) where TCallback : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var current))
        {
            return null;
        }
        // Callback is contravariant, so more than the exact type passes: a stored Callback of
        // object serves a broadcast of string, but not one of int, because variance does not cover
        // value types.
        if (current is not TCallback typed)
        {
            throw new BroadcastException(string.Format(
                "Broadcasting message \"{0}\" but listeners have a different signature than the broadcaster.", eventType));
        }
        return typed;
    }

    /// <summary>
    /// One runtime's table, permanent list and keeper object, made on its first touch of the messenger; the keeper
    /// is made right after, outside the runtime's lock, as making it runs its components.
    /// </summary>
    private sealed class Tables
    {
        public readonly Dictionary<string, Delegate?> eventTable = new(StringComparer.Ordinal);
        public readonly List<string> permanentMessages = new();
        public MessengerHelper messengerHelper = null!;

        public static Tables Here() => Of(Runtime.Current);

        public static Tables Of(Runtime runtime)
        {
            var tables = runtime.Services.GetOrAdd(static () => new Tables());
            // Only the reference is tested, so the cleanup run by the keeper while it is being
            // disabled finds it here and makes no second one.
            tables.messengerHelper ??= new GameObject("MessengerHelper").AddComponent<MessengerHelper>();
            return tables;
        }
    }
}
