using Zentrova.Fuzz.Targets;

namespace Zentrova.Fuzz;

/// <summary>Every reader of outside input the game has, by name.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<string> Names { get; } =
    [
        "layout", "recording", "csv", "saved-level", "saved-endless", "records", "analytics",
        "store-ledger", "store-key", "journal", "campaign", "remote-config", "settings", "notifications", "outbox", "pictures",
    ];

    public static FuzzTarget Create(string name) => name switch
    {
        "layout" => new LayoutTarget(),
        "recording" => new RecordingTarget(),
        "csv" => new CsvTarget(),
        "saved-level" => SavedGameTarget.Level(),
        "saved-endless" => SavedGameTarget.Endless(),
        "records" => new StoredRecordTarget(),
        "analytics" => new AnalyticsFileTarget(),
        "store-ledger" => new StoreLedgerTarget(),
        "store-key" => new StoreKeyTarget(),
        "journal" => new PurchaseJournalTarget(),
        "campaign" => new CampaignTarget(),
        "remote-config" => new RemoteConfigTarget(),
        "settings" => new SettingsTarget(),
        "notifications" => new NotificationScheduleTarget(),
        "outbox" => new OutboxCursorTarget(),
        "pictures" => new CachedPictureTarget(),
        _ => throw new ArgumentException("No reader named " + name, nameof(name)),
    };
}
