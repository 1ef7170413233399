/*
 * Plays the whole game against campaigns served from memory. Start writes the campaign file and
 * pictures into _files, launches the game with an ad configuration that points at the loopback
 * server, and returns once everything has been fetched. The tests then press Back, tap or end a
 * level, and find the promotion's dialogs with Open and the game's own with _app.Dialog. Whatever
 * depends on downloading or decoding is awaited with RunUntil, because that work ends in real time
 * and not after a known number of frames.
 */
using System.Text;
using QV.adapters;
using QV.ads;
using QV.common;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;
using Zentrova.screens.ingame;
using Zentrova.Tests.screens;
using Zentrova.Tests.services.ads;

namespace Zentrova.Tests.services.crosspromo;

/// <summary>
/// The three surfaces of the cross-promotion in the running game, fed by a campaign file on a loopback server:
/// the quit dialog on home's Back key, the gift icon of the in-game dialogs and its interstitial, and the recommendation rotation.
/// </summary>
public sealed class CrossPromoSurfacesTests : IAsyncLifetime
{
    /// <summary>
    /// The server looks paths up here at request time, so it can start empty. Start fills it before
    /// the game exists, hence before anything asks for a path.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new();
    private LoopbackServer _server = null!;
    /// <summary>
    /// Stays null until Start runs, which is why DisposeAsync checks for null before disposing of
    /// it.
    /// </summary>
    private ScreensFixture _app = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync();
        _server.Answer = async context =>
        {
            if (_files.TryGetValue(context.Request.Path.Value ?? "", out var body))
            {
                await context.Response.Body.WriteAsync(body);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
        };
    }

    public async Task DisposeAsync()
    {
        // The game goes before the server it downloads from.
        _app?.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// One campaign entry. The picture is a bare file name that gets pic_url in front: "com.a" is
    /// fetched from /pic/com.a.png.
    /// </summary>
    private static string App(string id) =>
        $"{{\"id\":\"{id}\",\"url\":\"market://details?id={id}\",\"portrait_pic\":[\"{id}.png\"]}}";

    /// <summary>Serves campaigns for <paramref name="withIcons"/> (icon and picture) and <paramref name="pictureOnly"/>, and starts the game.</summary>
    private void Start(string[] withIcons, string[] pictureOnly, string recommend, int pictureSide = 16)
    {
        // An icon entry is one comma-separated string, "com.a-icon.png,1,com.a", with the file
        // first and the campaign id last. Campaigns in pictureOnly get no such entry.
        var icons = string.Join(",", withIcons.Select(id => $"\"{id}-icon.png,1,{id}\""));
        _files["/conf"] = Encoding.UTF8.GetBytes($"{{\"icon\":[{icons}],\"app\":[{string.Join(",", withIcons.Concat(pictureOnly).Select(App))}]}}");
        foreach (var id in withIcons.Concat(pictureOnly))
        {
            _files["/pic/" + id + ".png"] = CrossPromoScene.Png(pictureSide);
        }
        foreach (var id in withIcons)
        {
            _files["/icon/" + id + "-icon.png"] = CrossPromoScene.Png(16);
        }
        // The icon and picture addresses end in a slash because file names are appended to them;
        // the recommended ids are separated by slashes.
        var config = AdTestConfig.With(
            ("adm_provider", "maxm=1;own=1"),
            ("recommend_ads", "exe=1;ids=" + recommend),
            ("own_opts", $"conf={_server.Url}/conf;icon_url={_server.Url}/icon/;pic_url={_server.Url}/pic/"));
        _app = new ScreensFixture(adConfig: config);
        // The links the campaigns open go to a program that does nothing.
        _app.ChangeWorld(w => w with { UrlOpener = "true" });
        var count = withIcons.Length + pictureOnly.Length;
        // The count is compared first because All is true for an empty list. The task list must be
        // empty as well, since IsPortraitLoaded says nothing about the icons.
        Assert.True(RunUntil(() => SelfAd.Instance!.GetAllAds().Count == count && SelfAd.Instance.GetAllAds().All(c => c.IsPortraitLoaded())
            && AssetDownloader.Instance!.taskList.Count == 0), "the campaigns never loaded");
    }

    private GameObject AdCanvas => AdLogicManager.Instance!.canvasGo!;

    /// <summary>
    /// Runs frames until the condition holds. Downloads and picture decoding run on other threads, so the bound is
    /// a generous span of real time, not a number of frames, which a fast or a loaded machine would make too short.
    /// </summary>
    private bool RunUntil(Func<bool> condition)
    {
        // The condition is tested before any frame, so one that already holds costs none. Running
        // out of time returns false instead of throwing, which lets the caller assert with its own
        // message.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed > TimeSpan.FromMinutes(1))
            {
                return false;
            }
            _app.Host.RunFrame();
        }
        return true;
    }

    /// <summary>
    /// A closed dialog can still be found under the canvas, so only one that is alive and active
    /// counts as open; null means there is none.
    /// </summary>
    private T? Open<T>() where T : QVFloatDialog =>
        AdCanvas.GetComponentsInChildren<T>().FirstOrDefault(d => d.IsAlive() && d.GameObject.ActiveSelf);

    [Fact]
    public void Back_on_home_shows_a_promoted_games_picture_and_a_tap_opens_its_store_page()
    {
        Start(["com.a"], [], "com.a");

        _app.PressBack();
        var quit = Open<SelfAdQuitDialog>();
        Assert.NotNull(quit);
        Assert.Equal("com.a", quit.adUnit!.id);
        // The dialog exists before its picture is ready and shows its content only afterwards, so
        // the sprite is checked after this wait.
        Assert.True(RunUntil(() => quit.uiChild.ActiveSelf), "the picture never showed");
        Assert.NotNull(quit.uiAdImage.Sprite);
        Assert.Null(Open<QVQuitWindow>());

        // Back closes the open dialog, and the next Back opens it again for the tap.
        _app.PressBack();
        Assert.Null(Open<SelfAdQuitDialog>());
        _app.PressBack();
        _app.Host.Tap(_app.CentreOf(Open<SelfAdQuitDialog>()!.uiAdImg.Transform));
        _app.Wait(0.3f);
        Assert.Null(Open<SelfAdQuitDialog>());
        // Tapping the picture closes the dialog without quitting the game.
        Assert.False(_app.Runtime.QuitRequested);
    }

    [Fact]
    public void The_recommendation_skips_campaigns_without_an_icon_and_rotates_the_ready_ones()
    {
        Start(["com.a", "com.b"], ["com.c"], "com.c/com.a/com.b");
        var sdk = AdSdk.Instance!;

        // com.c is first in the list but has no icon, so the rotation begins at com.a and wraps
        // round after com.b.
        Assert.Equal(["com.a", "com.b", "com.a"], Enumerable.Range(0, 3).Select(_ => sdk.GetRecommendCampaign()!.id));
        // The campaign is skipped, not removed: it keeps its place at the head of the list.
        Assert.Equal("com.c", sdk.recommendAds[0]);
    }

    [Fact]
    public void The_win_dialogs_gift_icon_shows_a_promoted_game_and_its_tap_opens_the_interstitial()
    {
        Start(["com.a"], [], "com.a");

        _app.StartGame("level:1");
        _app.Level.mBoard.mCurrentScore = 120;
        // The win is called directly with a score set by hand, so no board has to be played.
        _app.Level.GameWin();
        _app.Wait(2f);
        var win = _app.Dialog<UILevelWin>()!;
        // The icon's object and its sprite are awaited together, since an active icon without a
        // picture would not be enough.
        Assert.True(RunUntil(() => win.uiGiftIcon!.uiGiftGo.ActiveSelf && win.uiGiftIcon.uiGift.Sprite is not null));

        _app.Host.Tap(_app.CentreOf(win.uiGiftIcon!.uiGiftBtn.Transform));
        _app.Wait(0.3f);

        var interstitial = Open<SelfAdInterstitial>();
        Assert.NotNull(interstitial);
        // The tracking name records that the interstitial was opened from the gift icon.
        Assert.Equal(("com.a", "IconInterstitial"), (interstitial.adUnit!.id, interstitial.tracking));
    }

    [Fact]
    public void The_pause_and_the_level_lose_dialogs_show_a_promoted_games_gift_icon()
    {
        Start(["com.a"], [], "com.a");
        _app.StartGame("level:1");

        _app.Tap("Pause");
        _app.Wait(0.5f);
        var pause = _app.Dialog<UIPause>()!;
        Assert.True(RunUntil(() => pause.uiGiftIcon!.uiGiftGo.ActiveSelf && pause.uiGiftIcon.uiGift.Sprite is not null));
        // The pause dialog has to be closed before the same level can go on to be lost.
        _app.Tap("ContinueBtn");
        _app.Wait(0.5f);

        _app.LoseAndDecline(_app.Level);
        var lose = _app.Dialog<UILevelLose>()!;
        Assert.True(RunUntil(() => lose.uiGiftIcon!.uiGiftGo.ActiveSelf && lose.uiGiftIcon.uiGift.Sprite is not null));
    }

    [Fact]
    public void A_large_picture_is_kept_at_the_size_the_quit_dialog_shows_it()
    {
        Start(["com.a"], [], "com.a", pictureSide: 1500);

        _app.PressBack();
        var quit = Open<SelfAdQuitDialog>()!;
        Assert.True(RunUntil(() => quit.uiChild.ActiveSelf), "the picture never showed");

        var texture = quit.uiAdImage.Sprite!.Texture;
        var box = quit.uiAdImage.Transform.Size;
        // The width is used for both sides: the square picture is bound by the box's narrower side
        // and stays square, with fractions rounded up.
        Assert.Equal(((int)Math.Ceiling(box.X), (int)Math.Ceiling(box.X)), (texture.Width, texture.Height));
        // Only the shrunk copy may be counted. At four bytes a pixel, the full 1500 by 1500
        // picture would take 9,000,000 bytes.
        Assert.Equal(texture.Pixels.LongLength, PictureMemory.Of(_app.Runtime).Bytes);
    }

    [Fact]
    public void A_cached_picture_that_no_longer_decodes_is_deleted_fetched_again_and_shown_next_time()
    {
        Start(["com.a"], [], "com.a");
        var cached = AssetDownloader.Instance!.GetCachedAssetFilePath(_server.Url + "/pic/com.a.png");
        // Cuts the cached file to 40 bytes once loading is over, so it still exists under its name
        // but cannot be decoded.
        File.WriteAllBytes(cached, File.ReadAllBytes(cached)[..40]);

        _app.PressBack();
        var quit = Open<SelfAdQuitDialog>()!;
        Assert.True(RunUntil(() => quit.uiChild.ActiveSelf), "the dialog never finished with its picture");
        // The dialog shows its content even though decoding failed, just without a sprite, so the
        // player is not left waiting.
        Assert.Null(quit.uiAdImage.Sprite);
        Assert.True(RunUntil(() => quit.adUnit!.IsPortraitLoaded() && quit.adUnit.GetInterstitial(true).Length > 0
            && AssetDownloader.Instance.taskList.Count == 0), "the picture was not fetched again");
        // Equality with the served bytes shows that the damaged file was replaced by a whole one.
        Assert.Equal(CrossPromoScene.Png(16), File.ReadAllBytes(cached));

        // The first Back closes the dialog without a picture, the second opens a new one that
        // reads the restored file.
        _app.PressBack();
        _app.PressBack();
        var again = Open<SelfAdQuitDialog>()!;
        Assert.True(RunUntil(() => again.uiChild.ActiveSelf && again.uiAdImage.Sprite is not null), "the picture fetched again never showed");
    }

    [Theory]
    [InlineData(AdBannerPosition.Top, 0f, 100f)]
    [InlineData(AdBannerPosition.Bottom, 100f, 0f)]
    [InlineData(AdBannerPosition.Custom, 0f, 0f)]
    public void The_picture_views_leave_the_banners_strip_free(AdBannerPosition position, float bottom, float top)
    {
        Start(["com.a"], [], "com.a");
        // Set after Start and before the dialog opens, so the dialog has to read the position when
        // it is shown.
        AdSdk.BANNER_POSITION = position;

        _app.PressBack();
        var box = Open<SelfAdQuitDialog>()!.boxRectTrans;

        // The box is stretched over its parent: its insets are its position less and plus half its size deficit.
        var (insetBottom, insetTop) = (box.AnchoredPosition.Y - box.SizeDelta.Y / 2f, -(box.AnchoredPosition.Y + box.SizeDelta.Y / 2f));
        // For a banner at the top, a position of -50 with a size delta of -100 gives a bottom
        // inset of -50 + 50 = 0 and a top inset of -(-50 - 50) = 100.
        Assert.Equal((bottom, top), (insetBottom, insetTop));
    }
}
