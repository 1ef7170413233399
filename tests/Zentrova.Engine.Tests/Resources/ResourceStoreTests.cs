/*
 * Checks how ResourceStore combines ready sprites with sprites supplied by a factory under one
 * path. The factories count their own calls, which shows when they run and that later loads reuse
 * their result.
 */
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;

namespace Zentrova.Engine.Tests.Resources;

public class ResourceStoreTests
{
    /// <summary>
    /// One RGBA texel takes four bytes, so the array matches the 1 by 1 size.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, new Texture(name, 1, 1, new byte[4]));

    [Fact]
    public void Sprites_to_be_made_later_keep_their_place_among_the_others_and_are_made_once()
    {
        var store = new ResourceStore(Path.GetTempPath());
        var made = 0;
        store.RegisterSprites("Textures/T", [Sprite("a")]);
        store.RegisterSprites("Textures/T", () =>
        {
            made++;
            return [Sprite("b"), Sprite("c")];
        });
        store.RegisterSprites("Textures/T", [Sprite("d")]);

        Assert.True(store.HasSprites("Textures/T"));
        Assert.False(store.HasSprites("Textures/U"));
        // The factory has run by now, before any load, because ready sprites share its path. On
        // its own, as in the next test, it waits for a load.
        Assert.Equal(1, made);
        Assert.Equal(new[] { "a", "b", "c", "d" }, store.LoadAll<Sprite>("Textures/T").Select(s => s.Name));
        Assert.Equal("c", store.LoadSprite("Textures/T/c")!.Name);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Sprites_to_be_made_are_not_made_until_their_path_is_loaded()
    {
        var store = new ResourceStore(Path.GetTempPath());
        var made = 0;
        store.RegisterSprites("Textures/Editor", () =>
        {
            made++;
            return [Sprite("tool")];
        });

        // HasSprites answers from the registration alone, and loading another path does not run
        // the factory either.
        Assert.True(store.HasSprites("Textures/Editor"));
        Assert.Empty(store.LoadAll<Sprite>("Textures/Other"));
        Assert.Equal(0, made);
        Assert.Equal("tool", store.LoadSprite("Textures/Editor/tool")!.Name);
        Assert.Equal(1, made);
    }
}
