/*
 * Checks where the aim line's segments end, how they turn, and what their colours and ghost balls
 * look like. Aim draws the plain line and AimAccurate the gold one, which adds ghost balls and can
 * follow a second reflection. The constructor starts a level of empty rows, so the probes meet
 * only the frame around the board. Hit points are in world units and segment lengths in hundredths
 * of a unit, which is why the tests multiply or divide by 100.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.gameplay;
using Zentrova.gameplay.look;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.shooter;

/// <summary>The aim line's probes against the frame and bricks on the real physics.</summary>
public class AimLineTests
{
    private readonly GameFixture _game;

    /// <summary>
    /// The test framework builds a new instance for each test, so a line aimed in one does not
    /// carry over into the next.
    /// </summary>
    public AimLineTests()
    {
        _game = GameFixture.ForUniformLevel(12, "0;0;0;0;0;0;0;0;0", 1);
        _game.Level.startNewGame();
        _game.Settle();
    }

    /// <summary>
    /// Looked up on each use, so the tests read the line the shooter holds at that moment.
    /// </summary>
    private UILine Line => _game.Level.mShooter.mLine;

    [Fact]
    public void Straight_up_the_first_segment_reaches_the_ceiling_and_the_reflection_comes_straight_back_to_the_floor()
    {
        Line.Aim(90f);
        Assert.True(Line.GetActiveSelf());
        var expected = BoardLayout.CeilingY - BoardLayout.GunY;
        Assert.Equal(expected, Line.mFirstLineRectTransform.Transform.SizeDelta.Y, 1);
        Assert.Equal(0f, Line.mFirstLineRectTransform.Transform.LocalRotation, 3);
        Assert.Equal(180f, MathF.Abs(Line.mSecondLineRectTransform.Transform.LocalRotation), 2);
        // The way up is measured from the gun but the way back runs to the floor, so the two
        // lengths come from different layout values.
        Assert.Equal(BoardLayout.CeilingY - BoardLayout.FloorY, Line.mSecondLineRectTransform.Transform.SizeDelta.Y, 1);
        Assert.False(Line.mThirdLineRectTransform.ActiveSelf);
        Assert.False(Line.mOneBallFace.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Gold_aiming_shows_two_reflections_and_ghost_balls_at_both_hit_points()
    {
        Line.AimAccurate(60f);
        Assert.True(Line.mOneBallFace.GameObject.ActiveInHierarchy);
        Assert.True(Line.mHit.IsHit);
        // At 60 degrees the shot leaves the gun to the right and meets the side wall before the
        // ceiling, so the hit lies at half the board's width.
        Assert.Equal(BoardLayout.HalfWidth / 100f, Line.mHit.Point.X, 2);
        Assert.True(Line.mHitSecond.IsHit);
        Assert.True(Line.mTwoBallFace.GameObject.ActiveInHierarchy);
        Assert.True(Line.mThirdLineRectTransform.ActiveSelf);
        var first = Line.mOneBallFace.Transform.Position;
        Assert.Equal(Line.mHit.Point.X, first.X, 3);
        // The second segment has to span the two hit points exactly; the factor 100 turns their
        // world distance into the segment's own units.
        var between = Vector2.Distance(Line.mHit.Point, Line.mHitSecond.Point) * 100f;
        Assert.Equal(between, Line.mSecondLineRectTransform.Transform.SizeDelta.Y, 0);
    }

    /// <summary>Where a segment ends, in world units, from its start and its direction.</summary>
    private static float EndY(Vector2 start, Vector2 direction, GameObject segment) =>
        start.Y + Vector2.Normalize(direction).Y * segment.Transform.SizeDelta.Y / 100f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reflection_towards_the_floor_ends_the_line_at_the_floor(bool gold)
    {
        // Off the ceiling just right of the gun, the reflection heads down to the floor before any wall.
        if (gold)
        {
            Line.AimAccurate(80f);
        }
        else
        {
            Line.Aim(80f);
        }
        // The expected direction is worked out again from the normal the probe reported. A
        // negative Y confirms that it heads down before the end point is compared with the floor.
        var reflected = UILine.Reflect(ShotAngle.Velocity(80f, 1f), Line.mHit.Normal);
        Assert.True(reflected.Y < 0f);
        Assert.Equal(BoardLayout.FloorY / 100f, EndY(Line.mHit.Point, reflected, Line.mSecondLineRectTransform), 2);
        Assert.False(Line.mThirdLineRectTransform.ActiveSelf);
        // A segment that ends at the floor has no second hit to mark, so this ghost ball stays
        // hidden even when the aim is gold.
        Assert.False(Line.mTwoBallFace.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_reflection_towards_the_floor_ends_the_third_segment_at_the_floor()
    {
        // Off the right wall, up to the ceiling, then down: the third segment is the one that reaches the floor.
        Line.AimAccurate(50f);
        Assert.True(Line.mHitSecond.IsHit);
        Assert.True(Line.mThirdLineRectTransform.ActiveSelf);
        // The two reflections are chained: the first result is the incoming direction for the
        // second normal, just as the line itself travels.
        var second = UILine.Reflect(ShotAngle.Velocity(50f, 1f), Line.mHit.Normal);
        var third = UILine.Reflect(second, Line.mHitSecond.Normal);
        Assert.True(third.Y < 0f);
        Assert.Equal(BoardLayout.FloorY / 100f, EndY(Line.mHitSecond.Point, third, Line.mThirdLineRectTransform), 2);
    }

    [Fact]
    public void The_gold_aim_line_is_gold_and_the_plain_one_is_not()
    {
        var segments = new[] { Line.mFirstLineRectTransform, Line.mSecondLineRectTransform, Line.mThirdLineRectTransform };
        Line.AimAccurate(60f);
        Assert.All(segments, s => Assert.Equal(Palette.Gold, s.GetComponent<AimSegmentLook>()!.mDots.Color));
        // The same segments are aimed again without gold, so a colour that was set once and never
        // put back would be caught here.
        Line.Aim(60f);
        Assert.All(segments, s => Assert.Equal(Palette.Aim, s.GetComponent<AimSegmentLook>()!.mDots.Color));
    }

    [Fact]
    public void Ghost_balls_wear_the_current_skin_from_the_start_of_a_game()
    {
        var skins = new[] { 0, 1 }.Select(i => new Sprite("skin" + i, new Texture("skin" + i, 1, 1, new byte[] { 255, 0, 0, 255 }))).ToArray();
        // The skins are replaced before StarNewGame runs, because that call hands the current
        // theme's sprite to both ghost balls. The theme id is used as an index, so it must be 0 or
        // 1 here.
        _game.Control.mSkins = skins;
        var skin = skins[DataTheme.Instance!.GetCurrentThemeId()];
        _game.Level.mShooter.StarNewGame();
        Assert.Same(skin, Line.mOneBallFace.Sprite);
        Assert.Same(skin, Line.mTwoBallFace.Sprite);
    }

    [Fact]
    public void The_reflection_mirrors_the_direction_on_the_surface()
    {
        // The normal (-2, 0) is deliberately not of unit length. Scaled to (-1, 0) it turns (1, 1)
        // into (-1, 1); used as it stands in the mirror formula it would give (-7, 1).
        var r = UILine.Reflect(new Vector2(1f, 1f), new Vector2(-2f, 0f));
        Assert.Equal(new Vector2(-1f, 1f), r);
        // A zero normal has no direction to mirror on, so the incoming direction comes back
        // unchanged.
        Assert.Equal(new Vector2(1f, 1f), UILine.Reflect(new Vector2(1f, 1f), Vector2.Zero));
    }
}
