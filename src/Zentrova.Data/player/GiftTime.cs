using Zentrova.Engine.Timing;

namespace Zentrova.player;

/// <summary>The free-gift timer's time unit: whole seconds since 2018-11-25 00:00:00 local time.</summary>
public static class GiftTime
{
    public static readonly DateTime Epoch = new(2018, 11, 25, 0, 0, 0, DateTimeKind.Local);

    public static int Now() => At(WallClock.Now);

    public static int At(DateTime local) => (int)Math.Floor((local - Epoch).TotalSeconds);
}
