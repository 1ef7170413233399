using Zentrova.Engine.Audio;

namespace Zentrova.Kit.Sound;

/// <summary>
/// The game's sounds, synthesised once on first use. Sound files are named by path ("Sound/btn_click.mp3"); the
/// synthesiser stands in for the packaged files, so every known name "loads" at once.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    public static AudioClip Get(string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var clip))
            {
                Cache[name] = clip = SoundRecipes.Create(name) ?? throw new ArgumentException("No sound named " + name);
            }
            return clip;
        }
    }

    public static bool TryLoadFile(string path, out AudioClip? clip)
    {
        const string folder = "Sound/";
        var name = path.StartsWith(folder, StringComparison.Ordinal) ? path[folder.Length..] : path;
        clip = SoundRecipes.Names.Contains(name) ? Get(name) : null;
        return clip is not null;
    }
}
