namespace QV.notifications;

/// <summary>A notification the service is to show at <c>fireTime</c> (local time), once or every day from then on.</summary>
public sealed record ScheduledNotification(int id, string title, string body, DateTime fireTime, bool daily);

/// <summary>A notification that was shown, with the id the service gave it.</summary>
public sealed record DeliveredNotification(int id, string title, string body);
