/*
 * Turns game calls into events stamped with the current UTC ticks and queues them on the journal,
 * whose writer thread does the file work. With a null journal each call still builds its event,
 * then drops it, so callers need no check.
 */
using Zentrova.Engine.Timing;

namespace QV.analytics.platform;

/// <summary>The game-analytics service of this machine: design, progression and business events and custom dimensions.</summary>
public sealed class GameAnalyticsService(EventJournal? journal)
{
    public const string AdapterName = "ga";

    public enum ProgressionStatus
    {
        Start,
        Fail,
        Complete,
    }

    public void Design(string name) => Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Design, name));

    /// <summary>
    /// The float widens to double, so 0.1f is recorded as 0.10000000149011612.
    /// </summary>
    public void Design(string name, float value) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Design, name, number: ("value", value)));

    /// <summary>
    /// The status becomes the event's name; a null score leaves its key out, while 0 is recorded.
    /// </summary>
    public void Progression(ProgressionStatus status, string level01, string level02, int? score = null) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Progression, StatusName(status),
            ("level01", level01), ("level02", level02), number: score is { } s ? ("score", s) : null));

    /// <summary>A purchase: the amount in cents of the currency. No receipt goes into an event.</summary>
    public void Business(string currency, int amountCents, string itemId, string cartType) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Business, itemId,
            ("currency", currency), ("cartType", cartType), number: ("amount", amountCents)));

    /// <summary>
    /// The zero is fixed text, not padding: slot 3 gives "custom_dimension_03", slot 10
    /// "custom_dimension_010".
    /// </summary>
    public void CustomDimension(int slot, string value) =>
        Send(new AnalyticsEvent(Now(), AdapterName, EventKind.Dimension, "custom_dimension_0" + slot, ("value", value)));

    /// <summary>
    /// A value outside the enum also yields "Complete".
    /// </summary>
    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "Start",
        ProgressionStatus.Fail => "Fail",
        _ => "Complete",
    };

    private static long Now() => WallClock.UtcNow.Ticks;

    private void Send(in AnalyticsEvent e) => journal?.Enqueue(e);
}
