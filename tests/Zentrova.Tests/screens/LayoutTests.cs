/*
 * Checks the screen rectangles of laid-out widgets rather than their logic, using a real app
 * started by ScreensFixture. Each test opens a dialog or a game through the fixture, runs frames
 * so that layout and animation settle, and then compares boxes taken from the camera. Y grows
 * upwards in these boxes, so Min.Y is a lower edge and Max.Y an upper one. The fixture is made
 * anew for each test case and disposed with it.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.gameplay;
using Zentrova.player;
using Zentrova.screens.rewards;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens;

/// <summary>What a player sees is whole: no empty band, no row cut off, no text over the top bar.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    private Rect Bounds(Transform t) => Camera.For(_app.Runtime).ScreenBounds(t);

    [Fact]
    public void The_daily_bonus_has_collect_right_under_the_days_and_the_coins_won_take_its_place()
    {
        _app.Control.ShowDailyLogin(DataLogin.CalendarStates(1));
        _app.Wait(1f);
        var tip = _app.Dialog<UITipDailyLogin>()!;
        var collect = Bounds(tip.MainButton!.Transform);
        var lowestDay = tip.mLoginDays.Min(d => Bounds(d.Transform).Min.Y);
        // The gap runs from the top of the button up to the bottom of the lowest day. A negative
        // gap would be an overlap, and more than 40 an empty band.
        Assert.InRange(lowestDay - collect.Max.Y, 0f, 40f);

        _app.Host.Tap(collect.Center);
        _app.Wait(0.5f);
        Assert.False(tip.MainButton!.GameObject.ActiveSelf);
        Assert.True(tip.mReward.ActiveSelf);
        Assert.Equal(collect.Center.Y, Bounds(tip.mReward.Transform).Center.Y, 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_row_of_both_how_to_play_tabs_shows_whole(int tab)
    {
        _app.Control.ShowGuide();
        _app.Wait(1f);
        var guide = _app.Dialog<UITipGuide>()!;
        guide.OnClickTab(tab);
        _app.Host.RunFrame();
        var viewport = Bounds(guide.mTabs[tab].Transform);
        var rows = guide.mTabs[tab].Transform.Find("List")!.GameObject.Children;
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var box = Bounds(row.Transform);
            // Half a unit of slack on both edges absorbs rounding.
            Assert.True(box.Min.Y >= viewport.Min.Y - 0.5f && box.Max.Y <= viewport.Max.Y + 0.5f, row.Name + " is cut off");
        }
    }

    [Fact]
    public void A_fly_text_shown_as_high_as_the_top_bar_rises_and_fades_under_it()
    {
        var game = _app.StartGame("level:1");
        var bar = game.GameObject.GetComponentsInChildren<Image>().First(i => i.Name == "TopBar").Transform;
        var topBar = Bounds(bar);
        var fly = WidgetPool.Instance!.PopFlyText(_app.Canvas);
        // Starting at the bar's own position asks for a place that is too high, so the text must
        // be held lower to pass.
        fly.ShowFlyText(bar.Position, 30);
        var highest = float.MinValue;
        for (var frame = 0; frame < 60; frame++)
        {
            _app.Host.RunFrame();
            if (fly.GameObject.ActiveSelf)
            {
                highest = MathF.Max(highest, Bounds(fly.mText.Transform).Max.Y);
            }
        }
        // Without this check a text that was never active would leave the start value in place and
        // pass the next line.
        Assert.True(highest > float.MinValue);
        Assert.True(highest <= topBar.Min.Y, $"the text rose to {highest}, over the top bar from {topBar.Min.Y}");
    }
}
