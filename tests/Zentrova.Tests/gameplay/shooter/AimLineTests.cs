using System.Numerics;
using Zentrova.Engine.Rendering;
using Zentrova.player;
using Zentrova.gameplay;
using Zentrova.gameplay.shooter;

namespace Zentrova.Tests.gameplay.shooter;

/// <summary>The aim line's probes against the frame and bricks on the real physics.</summary>
public class AimLineTests
{
    private readonly GameFixture _game;

    public AimLineTests()
    {
        _game = GameFixture.ForUniformLevel(12, "0;0;0;0;0;0;0;0;0", 1);
        _game.Level.startNewGame();
        _game.Settle();
    }

    private UILine Line => _game.Level.mShooter.mLine;

    [Fact]
    public void Straight_up_the_first_segment_reaches_the_ceiling_and_the_reflection_comes_straight_back()
    {
        Line.Aim(90f);
        Assert.True(Line.GetActiveSelf());
        var expected = BoardLayout.CeilingY - BoardLayout.GunY;
        Assert.Equal(expected, Line.mFirstLineRectTransform.Transform.SizeDelta.Y, 1);
        Assert.Equal(0f, Line.mFirstLineRectTransform.Transform.LocalRotation, 3);
        Assert.Equal(180f, MathF.Abs(Line.mSecondLineRectTransform.Transform.LocalRotation), 2);
        Assert.Equal(UILine.LastSegmentLength, Line.mSecondLineRectTransform.Transform.SizeDelta.Y, 3);
        Assert.False(Line.mThirdLineRectTransform.ActiveSelf);
        Assert.False(Line.mOneBallFace.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Gold_aiming_shows_two_reflections_and_ghost_balls_at_both_hit_points()
    {
        Line.AimAccurate(60f);
        Assert.True(Line.mOneBallFace.GameObject.ActiveInHierarchy);
        Assert.True(Line.mHit.IsHit);
        Assert.Equal(BoardLayout.HalfWidth / 100f, Line.mHit.Point.X, 2);
        Assert.True(Line.mHitSecond.IsHit);
        Assert.True(Line.mTwoBallFace.GameObject.ActiveInHierarchy);
        Assert.True(Line.mThirdLineRectTransform.ActiveSelf);
        var first = Line.mOneBallFace.Transform.Position;
        Assert.Equal(Line.mHit.Point.X, first.X, 3);
        var between = Vector2.Distance(Line.mHit.Point, Line.mHitSecond.Point) * 100f;
        Assert.Equal(between, Line.mSecondLineRectTransform.Transform.SizeDelta.Y, 0);
    }

    [Fact]
    public void Ghost_balls_wear_the_current_skin_from_the_start_of_a_game()
    {
        var skins = new[] { 0, 1 }.Select(i => new Sprite("skin" + i, new Texture("skin" + i, 1, 1, new byte[] { 255, 0, 0, 255 }))).ToArray();
        _game.Control.mSkins = skins;
        var skin = skins[DataTheme.Instance!.GetCurrentThemeId()];
        _game.Level.mShooter.StarNewGame();
        Assert.Same(skin, Line.mOneBallFace.Sprite);
        Assert.Same(skin, Line.mTwoBallFace.Sprite);
    }

    [Fact]
    public void The_reflection_mirrors_the_direction_on_the_surface()
    {
        var r = UILine.Reflect(new Vector2(1f, 1f), new Vector2(-2f, 0f));
        Assert.Equal(new Vector2(-1f, 1f), r);
        Assert.Equal(new Vector2(1f, 1f), UILine.Reflect(new Vector2(1f, 1f), Vector2.Zero));
    }
}
