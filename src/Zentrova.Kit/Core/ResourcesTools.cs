/*
 * Fronts the shared resource store and remembers whole atlases per runtime. LoadAtlasSprite looks
 * in the remembered list first and goes to the store through LoadAll when the path is new or the
 * name is not in that list; the other loaders pass straight to the store each time.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Logging;

namespace Zentrova.Kit.Core;

/// <summary>Static resource loading from the current runtime's store, with a cache of its sprite atlases by path.</summary>
public static class ResourcesTools
{
    public static Dictionary<string, IReadOnlyList<object>> atlasDict => Runtime.Current.Services.GetOrAdd(static () => new AtlasCache()).atlases;

    public static string? ReadTextFile(string textName)
    {
        var text = ResourceStore.Shared.ReadText(textName);
        if (text is null)
        {
            QVLog.Warning("ReadTextFile not find " + textName);
        }
        return text;
    }

    /// <summary>
    /// Serves single sprites only: for a T other than exactly Sprite it gives null without asking
    /// the store.
    /// </summary>
    public static T? Load<T>(string name) where T : class =>
        typeof(T) == typeof(Sprite) ? ResourceStore.Shared.LoadSprite(name) as T : null;

    public static T[] LoadAll<T>(string name) where T : class => ResourceStore.Shared.LoadAll<T>(name);

    public static IReadOnlyList<object> LoadAll(string name) => ResourceStore.Shared.LoadAll(name);

    public static Sprite? LoadAtlasSprite(string spriteAtlasPath, string spriteName)
    {
        if (atlasDict.TryGetValue(spriteAtlasPath, out var cached))
        {
            var hit = Search(cached, spriteName);
            if (hit is not null)
            {
                return hit;
            }
        }
        var loaded = LoadAll(spriteAtlasPath);
        // TryAdd keeps a list already cached, so after a miss in a cached atlas the fresh list
        // serves this call only, and a name missing from both logs its warning twice.
        atlasDict.TryAdd(spriteAtlasPath, loaded);
        return Search(loaded, spriteName);
    }

    private static Sprite? Search(IReadOnlyList<object> atlas, string spriteName)
    {
        foreach (var item in atlas)
        {
            if (item is Sprite sprite && sprite.Name == spriteName)
            {
                return sprite;
            }
        }
        QVLog.Warning(spriteName + " not found !");
        return null;
    }

    /// <summary>One runtime's atlases.</summary>
    private sealed class AtlasCache
    {
        public readonly Dictionary<string, IReadOnlyList<object>> atlases = new(StringComparer.Ordinal);
    }
}
