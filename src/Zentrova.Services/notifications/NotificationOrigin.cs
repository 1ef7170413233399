namespace QV.notifications;

/// <summary>
/// Who the desktop shows a notification from: the game's name, its desktop entry's id, and its icon as a picture
/// file, asked for only when a notification is shown (empty: the desktop's own icon).
/// </summary>
public sealed record NotificationOrigin(string AppName, string DesktopEntry, Func<string> IconPath);
