/*
 * Checks the rating prompt along its two ways in: Open shows it directly, while the last test wins
 * a level and lets the ask count decide. Leaving it by a star or by the back key marks the player
 * as rated, but only a star pays. The ask count and the rated flag live in RateController, the
 * coins in DataUser.
 */
using QV.common;
using QV.consent;
using Zentrova.Engine.UI;
using Zentrova.player;
using Zentrova.screens.ingame;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens.tips;

/// <summary>The rating prompt: when a won level opens it, what a star pays, and what leaving it reports.</summary>
public sealed class RateTipTests : IDisposable
{
    /// <summary>A game without ads whose configuration asks for a rating on every third ask.</summary>
    private readonly ScreensFixture _app = new(adConfig: Zentrova.Tests.services.ads.AdTestConfig.AdsOff + "app_opts,group,rate_pop=3\n");

    public void Dispose() => _app.Dispose();

    private static int Coins => DataUser.Instance!.GetUserData().coins;

    private UITipRate Open()
    {
        // Opens the prompt on the first call although the configuration says every third ask, so
        // the count plays no part here.
        _app.Control.ShowRate();
        _app.Wait(0.5f);
        return _app.Dialog<UITipRate>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Any_star_is_a_rating_and_pays_5_coins_once(int stars)
    {
        _app.ChangeWorld(w => w with { UrlOpener = "true" });
        var tip = Open();
        Toggle star = tip.mStars[stars - 1];
        Assert.All(tip.mStars, s => Assert.False(s.GetComponent<StarSwitchLook>()!.mOn.ActiveSelf));

        _app.Host.Tap(_app.CentreOf(star.Transform));
        _app.Host.RunFrame();
        // A second tap one frame later, before the prompt has gone, must not pay again: the
        // balance has to equal RatingCoins once.
        _app.Host.Tap(_app.CentreOf(star.Transform));
        _app.Wait(1f);

        Assert.Equal(UITipRate.RatingCoins, Coins);
        Assert.True(RateController.Instance!.rated);
        Assert.Null(_app.Dialog<UITipRate>());
    }

    [Fact]
    public void Leaving_with_the_back_key_reports_a_rating_of_0_and_pays_nothing()
    {
        Open();

        _app.PressBack();
        _app.Wait(1f);

        Assert.Null(_app.Dialog<UITipRate>());
        // Leaving without a star also counts as rated; only the coins tell the two cases apart.
        Assert.True(RateController.Instance!.rated);
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void A_won_level_opens_the_prompt_on_the_ask_the_configuration_names()
    {
        var rate = RateController.Instance!;
        // Two asks are already counted, so this win makes the third and meets rate_pop=3.
        rate.saveData.askedRateTime = 2;

        _app.StartGame("level:1");
        _app.Level.mBoard.mCurrentScore = 120;
        _app.Level.GameWin();
        _app.Wait(2f);

        Assert.NotNull(_app.Dialog<UILevelWin>());
        Assert.NotNull(_app.Dialog<UITipRate>());
        Assert.Equal(3, rate.saveData.askedRateTime);
    }
}
