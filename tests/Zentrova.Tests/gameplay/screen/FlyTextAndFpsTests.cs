using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.gameplay.screen;

namespace Zentrova.Tests.gameplay.screen;

public class FlyTextAndFpsTests
{
    [Fact]
    public void A_fly_text_shows_plus_the_points_at_its_place_and_is_gone_after_point_eight_seconds()
    {
        var game = GameFixture.ForEndless();
        var fly = UIFlyText.Create(game.Screen);
        fly.ShowFlyText(new Vector3(1f, 2f, 0f), "30");
        Assert.Equal("+30", fly.mText.Value);
        Assert.Equal(1f, fly.Transform.Position.X, 4);
        game.Host.RunSeconds(0.7f);
        Assert.True(fly.IsAlive());
        game.Host.RunSeconds(0.2f);
        Assert.False(fly.IsAlive());
    }

    [Fact]
    public void The_frame_rate_overlay_counts_frames_per_real_second()
    {
        var game = GameFixture.ForEndless();
        var fps = new GameObject("FPS").AddComponent<ShowFPS>();
        game.Host.RunSeconds(2f);
        Assert.InRange(fps.f_Fps, 58f, 62f);
        Assert.StartsWith("FPS:", fps.Label);
    }
}
