using Zentrova.Engine.Core;

namespace QV.notifications;

/// <summary>
/// The desktop's notification service one run talks to, as its runtime was handed it with the rest of its outside
/// world: the session bus (null: a log line for each notification) and how long a call to it may take.
/// </summary>
internal sealed record NotifierWorld
{
    public static readonly NotifierWorld Desktop = new();

    public Func<string?> BusAddress { get; init; } = FreedesktopNotifier.SessionBusAddress;

    public TimeSpan CallTimeout { get; init; } = FreedesktopNotifier.DefaultCallTimeout;

    public static NotifierWorld Of(Runtime runtime) => runtime.Services.Find<NotifierWorld>() ?? Desktop;
}
