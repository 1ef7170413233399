/*
 * Checks the points text that rises from a broken brick and the frame rate overlay, both on an
 * endless game from the fixture. A text made with UIFlyText.Create is destroyed when its time is
 * up, while one popped from WidgetPool is only hidden and can be popped again. The tests look just
 * before and just after 0.8 seconds to pin that lifetime down.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;

namespace Zentrova.Tests.gameplay.screen;

public class FlyTextAndFpsTests
{
    [Fact]
    public void A_fly_text_shows_plus_the_points_at_its_place_and_is_gone_after_point_eight_seconds()
    {
        var game = GameFixture.ForEndless();
        var fly = UIFlyText.Create(game.Screen);
        fly.ShowFlyText(new Vector3(1f, 2f, 0f), 30);
        Assert.Equal("+30", fly.mText.Value);
        Assert.Equal(1f, fly.Transform.Position.X, 4);
        game.Host.RunSeconds(0.7f);
        Assert.True(fly.IsAlive());
        game.Host.RunSeconds(0.2f);
        Assert.False(fly.IsAlive());
    }

    [Fact]
    public void A_pooled_fly_text_hides_when_its_rise_is_over_and_the_next_break_shows_it_again_on_top()
    {
        var game = GameFixture.ForEndless();
        var pool = WidgetPool.Instance!;
        var first = pool.PopFlyText(game.Screen);
        first.ShowFlyText(new Vector3(1f, 2f, 0f), 30);
        var second = pool.PopFlyText(game.Screen);
        second.ShowFlyText(new Vector3(-1f, 0f, 0f), 40);
        Assert.NotSame(first, second);
        // At 0.7 seconds the text is still up; the further 0.2 passes the 0.8 second mark, where
        // it is hidden but still alive.
        game.Host.RunSeconds(0.7f);
        Assert.True(first.GameObject.ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.True(first.IsAlive());

        // This newer sibling would be drawn over the old texts, so the reused one has to move to
        // the last child index when it is shown.
        _ = new GameObject("drawn later", game.Screen);
        var again = pool.PopFlyText(game.Screen);
        again.ShowFlyText(new Vector3(0.5f, 3f, 0f), 50);
        Assert.True(again == first || again == second);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal("+50", again.mText.Value);
        Assert.Equal(0.5f, again.Transform.Position.X, 4);
        Assert.Equal(game.Screen.Children.Count - 1, again.GameObject.SiblingIndex);
        Assert.Equal(1f, again.mText.Alpha);
        game.Host.RunSeconds(0.9f);
        Assert.False(again.GameObject.ActiveSelf);
        // Three pops made two texts, since the third found a hidden one to reuse.
        Assert.Equal(2, pool.flyTexts.Count);
    }

    [Fact]
    public void The_frame_rate_overlay_counts_frames_per_real_second()
    {
        var game = GameFixture.ForEndless();
        var fps = new GameObject("FPS").AddComponent<ShowFPS>();
        game.Host.RunSeconds(2f);
        // The range leaves room for two frames either side of sixty.
        Assert.InRange(fps.f_Fps, 58f, 62f);
        Assert.StartsWith("FPS:", fps.Label);
    }
}
