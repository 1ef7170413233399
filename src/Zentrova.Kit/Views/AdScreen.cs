using Zentrova.Engine.Core;

namespace Zentrova.Kit.Views;

/// <summary>
/// Whether a full-screen ad covers the game: while one does, the game's views leave the Back key and the board
/// leaves the pointer to the ad, as a phone's ad screen takes them from the app below.
/// </summary>
public static class AdScreen
{
    private static readonly List<Component> Open = new();

    public static bool Covers(Runtime runtime) => Over(runtime) is not null;

    /// <summary>The full-screen ad shown last over the game, or null.</summary>
    public static Component? Over(Runtime runtime)
    {
        lock (Open)
        {
            Open.RemoveAll(view => !view.IsAlive() || !view.GameObject.ActiveInHierarchy || view.Runtime != Runtime.Current);
            // Asked every frame by the board: a plain loop makes no closure.
            for (var i = Open.Count - 1; i >= 0; i--)
            {
                if (Open[i].Runtime == runtime)
                {
                    return Open[i];
                }
            }
            return null;
        }
    }

    public static void Add(Component view)
    {
        lock (Open)
        {
            Open.Add(view);
        }
    }
}
