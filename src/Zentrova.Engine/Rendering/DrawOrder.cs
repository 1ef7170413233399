using Zentrova.Engine.Core;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Rendering;

/// <summary>The order the scene is drawn in, shared by drawing and pointer hits (which walk it backwards).</summary>
internal static class DrawOrder
{
    /// <summary>The scene's roots, stably sorted by the sorting order of their canvas (0 without one).</summary>
    public static void Roots(Runtime runtime, List<GameObject> into)
    {
        into.Clear();
        into.AddRange(runtime.Scene.Roots);
        var sorted = true;
        for (var i = 1; i < into.Count && sorted; i++)
        {
            sorted = SortingOrder(into[i - 1]) <= SortingOrder(into[i]);
        }
        if (!sorted)
        {
            var keyed = into.Select((root, index) => (root, index)).OrderBy(x => SortingOrder(x.root)).ThenBy(x => x.index)
                .Select(x => x.root).ToArray();
            into.Clear();
            into.AddRange(keyed);
        }
    }

    private static int SortingOrder(GameObject root) => root.GetComponent<Canvas>()?.SortingOrder ?? 0;

    /// <summary>The first live component of type T on the object (no allocation).</summary>
    public static T? Live<T>(GameObject go) where T : Component
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && t.IsActiveAndEnabled)
            {
                return t;
            }
        }
        return null;
    }
}
