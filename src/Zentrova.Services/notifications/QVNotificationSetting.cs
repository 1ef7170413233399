namespace QV.notifications;

/// <summary>What the game tells the kit about notifications: whether they are on, and a text of its own (or none).</summary>
public sealed class QVNotificationSetting
{
    public bool on;
    public string? nofictionText;
}
