using QV.config;
using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// A fetched configuration document, read as the backends read it (every value as a number, a bool and an option
/// group), and a configuration cache file as a start reads it: taken, refused, or the cache kept aside.
/// </summary>
public sealed class RemoteConfigTarget : FuzzTarget
{
    private const string Document = """{"ad_opts":"banner_on=1;inti_on=1;video_on=1","app_opts":"rate_pop=3;force_redirect=0","show_cmp":true,"show_inti_after_game":2,"interval":45.5,"recommend_ads":"exe=1;ids=com.a/com.b","text":"日本 \"quoted\""}""";

    public override string Name => "remote-config";

    public override string Description => "the fetched configuration document and its cache";

    public override IReadOnlyList<string> Seeds { get; } = [Document, """{"fetchedAt":1735689600,"document":""" + Document + "}"];

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        var cache = new ConfigCache(folder.File("remote-config.json"));
        ConfigDocument document;
        if (seedIndex == 0)
        {
            try
            {
                document = ConfigDocument.Parse(FuzzFolder.AsRead(input), "fuzz");
            }
            catch (FormatException e)
            {
                return e.Message;
            }
            cache.Save(document, DateTime.UtcNow);
        }
        else
        {
            FuzzFolder.Write(cache.Path!, input);
        }
        EngineLog.ClearRecent();
        if (cache.Load() is not { } cached)
        {
            return SetAside.Said("remote-config.json") ?? throw new InvalidOperationException("the cache was neither read nor kept aside");
        }
        foreach (var (key, value) in cached.Document.Values)
        {
            _ = OptionGroup.Parse(value.Text);
            TryRead(() => value.AsDouble(key));
            TryRead(() => value.AsBool(key));
        }
        return null;
    }

    private static void TryRead(Action read)
    {
        try
        {
            read();
        }
        catch (FormatException)
        {
            // A value of another kind: the caller takes its default.
        }
    }
}
