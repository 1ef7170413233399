/*
 * Checks sprite and text lookups through ResourcesTools, including the warnings written when
 * something is missing. The recent log is cleared before each test so that warnings can be
 * counted.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.Tests.kit;

public class ResourcesToolsTests
{
    public ResourcesToolsTests()
    {
        _ = new Runtime(new SeededRandom(5));
        EngineLog.ClearRecent();
    }

    private static Sprite MakeSprite(string name) => new(name, new Texture(name, 1, 1, new byte[4]));

    [Fact]
    public void Atlas_sprites_are_found_through_the_cache_and_a_missing_one_reloads_and_warns_per_search()
    {
        // A unique path keeps the sprite cache from answering with an atlas registered by another
        // test.
        var path = "Textures/Test" + Guid.NewGuid().ToString("N");
        ResourceStore.Shared.RegisterSprites(path, new[] { MakeSprite("coin"), MakeSprite("star") });
        Assert.Equal("star", ResourcesTools.LoadAtlasSprite(path, "star")?.Name);
        Assert.Null(ResourcesTools.LoadAtlasSprite(path, "gem"));
        // The missing sprite is searched for once in the cache and once after a reload, and each
        // search warns.
        Assert.Equal(2, EngineLog.Recent().Count(l => l.EndsWith(QVLog.TAG + " gem not found !")));
    }

    [Fact]
    public void Reading_a_missing_text_warns_and_yields_null()
    {
        Assert.Null(ResourcesTools.ReadTextFile("Text/none-such"));
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("ReadTextFile not find Text/none-such"));
    }
}
