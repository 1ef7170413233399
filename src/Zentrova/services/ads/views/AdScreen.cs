using Zentrova.Engine.Core;

namespace QV;

/// <summary>
/// Whether a full-screen ad covers the game: while one does, the game's views leave the Back key and the board
/// leaves the pointer to the ad, as a phone's ad screen takes them from the app below.
/// </summary>
public static class AdScreen
{
    private static readonly List<Component> Open = new();

    public static bool Covering
    {
        get
        {
            Open.RemoveAll(view => !view.IsAlive() || !view.GameObject.ActiveInHierarchy);
            return Open.Count > 0;
        }
    }

    internal static void Add(Component view) => Open.Add(view);
}
