using Zentrova.Engine.Core;

namespace Zentrova.Kit.Views;

/// <summary>
/// Whether a full-screen ad covers the game: while one does, the game's views leave the Back key and the board
/// leaves the pointer to the ad, as a phone's ad screen takes them from the app below. Each runtime has its own.
/// </summary>
public static class AdScreen
{
    public static bool Covers(Runtime runtime) => Over(runtime) is not null;

    /// <summary>The full-screen ad shown last over the game, or null.</summary>
    public static Component? Over(Runtime runtime)
    {
        var open = OpenViews.Of(runtime).views;
        lock (open)
        {
            // Asked every frame by the board: plain loops make no closure.
            for (var i = open.Count - 1; i >= 0; i--)
            {
                if (!open[i].IsAlive() || !open[i].GameObject.ActiveInHierarchy)
                {
                    open.RemoveAt(i);
                }
            }
            return open.Count > 0 ? open[^1] : null;
        }
    }

    public static void Add(Component view)
    {
        var open = OpenViews.Of(view.Runtime).views;
        lock (open)
        {
            open.Add(view);
        }
    }

    /// <summary>The full-screen ad views one runtime has opened, the last shown last.</summary>
    private sealed class OpenViews
    {
        public readonly List<Component> views = new();

        public static OpenViews Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new OpenViews());
    }
}
