/*
 * Drives the campaign reader against a scene whose in-memory table of files answers its web
 * requests, and checks what reaches the screen and the network. A test puts pictures in place with
 * Serve, then Start publishes the campaign file, initialises SelfAd and pumps the scene until
 * downloads have settled. Assertions then read both sides: the campaigns SelfAd offers, and the
 * scene's hit counts per path, which prove what was requested or left alone. Pictures must be
 * served before Start, because the fetching happens inside it.
 */
using QV.common;
using QV.crosspromo;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.services.crosspromo;

/// <summary>The campaign file read from a loopback server: what it yields, what it skips, and the rotation of ready campaigns.</summary>
public sealed class SelfAdTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so hit counts and files start afresh and no
    /// case sees another's requests.
    /// </summary>
    private readonly CrossPromoScene _scene = new();

    public Task InitializeAsync() => _scene.StartAsync();

    public async Task DisposeAsync() => await _scene.DisposeAsync();

    private SelfAd Start(string campaignFile)
    {
        // The file and the server address have to be in place before Init, which starts the
        // reading.
        _scene.Files[SelfAd.ConfPath] = System.Text.Encoding.UTF8.GetBytes(campaignFile);
        _scene.UseServer(_scene.Server.Url);
        var selfAd = SelfAd.Instance!;
        selfAd.Init("", "", "");
        // Waiting once is not enough: the 30 frames let the game act on what has arrived, and the
        // second wait finishes whatever requests those frames began.
        _scene.RunUntilIdle();
        _scene.Host.RunFrames(30);
        _scene.RunUntilIdle();
        return selfAd;
    }

    private void Serve(params string[] files)
    {
        foreach (var file in files)
        {
            _scene.Files[file] = CrossPromoScene.Png();
        }
    }

    /// <summary>
    /// One entry of the "app" list, with the id doubling as title and store link. The picture is
    /// only named here; a test that wants it to load must also Serve it under PicPath.
    /// </summary>
    private static string App(string id, string picture = "p.png") =>
        $"{{\"id\":\"{id}\",\"url\":\"market://details?id={id}\",\"portrait_pic\":[\"{picture},2\"],\"title\":\"{id}\"}}";

    [Fact]
    public void Ready_campaigns_rotate_and_this_apps_own_entries_are_skipped()
    {
        Serve(SelfAd.PicPath + "a.png", SelfAd.PicPath + "b.png", SelfAd.IconPath + "a-icon.png");
        var selfAd = Start($$"""
            {"icon":["a-icon.png,3,com.a","own-icon.png,1,{{GameInfo.Identifier}}","lonely.png"],
             "app":[{{App("com.a", "a.png")}},{{App("com.b", "b.png")}},{{App(GameInfo.Identifier, "own.png")}}]}
            """);

        Assert.Equal(["com.a", "com.b"], selfAd.GetAllAds().Select(c => c.id));
        // Two ready campaigns and three calls show the wrap-around: a, b, then a again.
        Assert.Equal(["com.a", "com.b", "com.a"], Enumerable.Range(0, 3).Select(_ => selfAd.GetInterstitial(true)!.id));
        Assert.True(selfAd.InterstitialReady(true));
        Assert.Equal(0, _scene.HitsOf(SelfAd.IconPath + "own-icon.png"));
        Assert.Equal(0, _scene.HitsOf(SelfAd.PicPath + "own.png"));
        // Nobody serves lonely.png, so its two hits are a failed request and one repeat. The own
        // entries above have zero hits because they are dropped before any download.
        Assert.Equal(2, _scene.HitsOf(SelfAd.IconPath + "lonely.png"));
        var a = selfAd.GetAllAds().Single(c => c.id == "com.a");
        Assert.Equal(3, a.assetsIcon.Single().priority);
        Assert.True(selfAd.TryGetAdCampaign("com.a", true, out var found));
        Assert.Same(a, found);
        // com.b rotates like com.a but has no icon entry, and the same lookup that finds com.a
        // turns it down.
        Assert.False(selfAd.TryGetAdCampaign("com.b", true, out _));
    }

    [Fact]
    public void A_campaign_whose_pictures_fail_is_never_chosen()
    {
        Serve(SelfAd.PicPath + "b.png");
        var selfAd = Start($$"""{"app":[{{App("com.a", "gone.png")}},{{App("com.b", "b.png")}}]}""");

        Assert.Equal(["com.b", "com.b"], Enumerable.Range(0, 2).Select(_ => selfAd.GetInterstitial(true)!.id));
        // The failed campaign stays in the list at its place and answers with an empty picture
        // path; only the rotation passes over it.
        Assert.Equal("", selfAd.GetAllAds()[0].GetInterstitial(true));
    }

    /// <summary>
    /// Several cases pair one bad entry with a valid com.a, so they also show that a single bad
    /// entry discards the whole file. The "too big" case repeats a 91-character entry 200 times,
    /// about 18 KB.
    /// </summary>
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "not json", "this is not a campaign file" },
        { "a priority that is not a number", $$"""{"icon":["i.png,high,com.a"],"app":[{{App("com.a")}}]}""" },
        { "too big", "{\"app\":[" + string.Join(",", Enumerable.Repeat(App("com.a"), 200)) + "]}" },
        { "empty", "" },
        { "an app with a null id", """{"app":[{"id":null,"url":"https://a.example","portrait_pic":["p.png"]}]}""" },
        { "a null list of pictures", """{"app":[{"id":"com.a","url":"https://a.example","portrait_pic":null}]}""" },
        { "a null picture", """{"app":[{"id":"com.a","url":"https://a.example","portrait_pic":[null,"p.png"]}]}""" },
        { "a null app", $$"""{"app":[null,{{App("com.a")}}]}""" },
        { "a null icon", $$"""{"icon":[null],"app":[{{App("com.a")}}]}""" },
        { "a null list of apps", """{"icon":[],"app":null}""" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_campaign_file_gives_no_campaigns_and_the_game_goes_on(string what, string file)
    {
        // With the picture available, a missing interstitial can only come from the file being
        // refused.
        Serve(SelfAd.PicPath + "p.png");

        var selfAd = Start(file);

        Assert.True(selfAd.GetAllAds().Count == 0, what);
        Assert.Null(selfAd.GetInterstitial(true));
        Assert.False(selfAd.InterstitialReady(true));
    }

    [Fact]
    public void A_file_listing_hundreds_of_assets_fetches_only_up_to_the_bounds()
    {
        _scene.Files[SelfAd.ConfPath] = [];
        var icons = string.Join(",", Enumerable.Range(0, 40).Select(i => $"\"i{i}.png,1,com.a\""));
        var pictures = string.Join(",", Enumerable.Range(0, 40).Select(i => $"\"p{i}.png\""));
        // The long lists make a file of roughly 1.2 KB; the raised limit keeps its size from being
        // the reason for refusal, so only the asset bounds are measured.
        _scene.ChangeWorld(w => w with { Downloads = w.Downloads with { ContentBytes = 64 * 1024 } });

        var selfAd = Start($$"""{"icon":[{{icons}}],"app":[{"id":"com.a","url":"https://a.example","portrait_pic":[{{pictures}}]}]}""");

        var requests = _scene.Hits.Where(h => h.Key != SelfAd.ConfPath).Sum(h => h.Value);
        // No asset is served, so each one within the bounds is asked for twice, and the 40 listed
        // of each kind would give 160 requests without bounds.
        Assert.Equal((SelfAd.MaxIcons + SelfAd.MaxPicturesPerCampaign) * 2, requests);
        Assert.Equal(SelfAd.MaxPicturesPerCampaign, selfAd.GetAllAds().Single().assetsPortrait.Count);
    }

    /// <summary>
    /// The last name passes through two layers of escaping: C# leaves two backslashes in the JSON
    /// text, and JSON reads them as one.
    /// </summary>
    [Theory]
    [InlineData("../../escape.png")]
    [InlineData("/etc/passwd")]
    [InlineData("file:x.png")]
    [InlineData("sub\\\\x.png")]
    public void Asset_names_that_are_not_plain_file_names_are_never_fetched(string name)
    {
        var selfAd = Start($$"""{"icon":["{{name}},1,com.a"],"app":[{{App("com.a", name)}}]}""");

        // The campaign itself survives a bad asset name and merely ends up without pictures or
        // icons.
        Assert.Empty(selfAd.GetAllAds().Single().assetsPortrait);
        Assert.Empty(selfAd.GetAllAds().Single().assetsIcon);
        Assert.DoesNotContain(_scene.Hits, h => h.Key != SelfAd.ConfPath);
    }

    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=com.a", true)]
    [InlineData("https://example.com/game", true)]
    public void Only_store_and_web_links_of_a_campaign_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, QVSelfAdUtils.OpenAd(new SelfAdCampaign("", new JsonSelfAdJsonApp { id = "com.a", url = url }, null, 0)));
    }

    [Fact]
    public void Without_a_server_there_are_no_campaigns_and_nothing_is_fetched()
    {
        var selfAd = SelfAd.Instance!;

        selfAd.Init("", "", "");
        // UseServer is not called here, so Init has no address to read from; the frames give any
        // stray request time to show up in the hits.
        _scene.Host.RunFrames(5);

        Assert.Empty(selfAd.GetAllAds());
        Assert.Empty(_scene.Hits);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("no cross-promotion server", StringComparison.Ordinal));
    }
}
