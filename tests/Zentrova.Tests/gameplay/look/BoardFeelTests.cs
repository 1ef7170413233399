/*
 * Drives the visual side of a hit, a break and a won coin on a running game and checks that each
 * effect starts and then dies away. The tests build a level through the Level helper, which starts
 * it and lets it settle, so row 9 is on the board before anything is struck. They then call
 * BrickHit or BallHit directly instead of aiming, run the host for a frame or two to see the
 * effect, and run it on for a fraction of a second to see things back at rest.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.gameplay;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;
using Zentrova.player;

namespace Zentrova.Tests.gameplay.look;

/// <summary>What the board shows around its rules: a hit's flash, a break's shards, a coin's flight, a big break's kick.</summary>
public class BoardFeelTests
{
    /// <summary>A level whose newest row is <paramref name="row"/>, every number <paramref name="value"/>.</summary>
    private static GameFixture Level(string row, int value = 1)
    {
        // Nine empty rows put the row under test at index 9. The row after it holds a brick still
        // to come, so clearing row 9 does not use up the level.
        var types = Enumerable.Repeat("0;0;0;0;0;0;0;0;0", 9).Append(row).Append("1;0;0;0;0;0;0;0;0").ToArray();
        var values = Enumerable.Repeat(string.Join(";", Enumerable.Repeat(value, 9)), types.Length).ToArray();
        var game = GameFixture.ForLevel(types, values);
        game.Level.startNewGame();
        game.Settle();
        return game;
    }

    [Fact]
    public void A_hit_brick_flashes_white_and_squashes_wide_then_settles_back()
    {
        // A number of 3 lets the brick outlive the single hit, so its body can still be measured
        // once the flash has faded.
        var game = Level("1;0;0;0;0;0;0;0;0", value: 3);
        var brick = game.Level.mBoard.GetRowBricks(9).Single();
        var body = brick.Transform.Find("Body")!;
        var flash = body.Find("Flash")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(0f, flash.Color.A);

        brick.BrickHit();
        game.Host.RunFrame();
        Assert.True(flash.Color.A > 0.4f, "no flash: " + flash.Color.A);
        Assert.True(body.LocalScale.X > 1.05f && body.LocalScale.Y < 0.9f, "no squash: " + body.LocalScale);

        game.Host.RunSeconds(0.4f);
        Assert.Equal(0f, flash.Color.A);
        Assert.Equal(1f, body.LocalScale.X, 3);
        Assert.Equal(1f, body.LocalScale.Y, 3);
    }

    [Fact]
    public void A_break_throws_shards_in_the_bricks_colour_that_draw_from_a_source_of_their_own()
    {
        var game = Level("1;0;0;0;0;0;0;0;0");
        var brick = game.Level.mBoard.GetRowBricks(9).Single();
        // The colour is read before the hit, because a brick numbered 1 breaks on it and the
        // shards are compared with this value afterwards.
        var colour = brick.mFace.Color;

        brick.BrickHit();
        game.Host.RunFrame();

        var effect = game.Runtime.Scene.Roots.Single(r => r.Name == "ef_hit_blockbreak" && r.ActiveSelf);
        var emitters = effect.GetComponent<ParticleBurst>()!.Emitters;
        var shards = Assert.Single(emitters, e => e.Sprite == GameArt.Shard);
        Assert.All(emitters, e => Assert.Equal(colour, e.StartColor));
        Assert.NotNull(shards.Random);
        // With a generator of their own, the shards' draws do not advance the runtime's random
        // sequence, which would otherwise give later draws different results.
        Assert.NotSame(game.Runtime.Random, shards.Random);
        Assert.All(emitters.Where(e => e != shards), e => Assert.Null(e.Random));
    }

    [Fact]
    public void A_coin_won_flies_to_the_counter_which_shows_it_as_it_lands_and_pops()
    {
        var game = Level("3;0;0;0;0;0;0;0;0");
        var counter = game.Level.mCoin;
        var before = counter.Value;
        var coin = game.Level.mBoard.mBrickParent.GetComponentsInChildren<NewAddCoin>().Single();
        // BallHit takes the ball that struck, so a pooled one is set up and shot first. The coin
        // is then hit by hand, with no need for the ball to reach it.
        var ball = WidgetPool.Instance!.PopBall();
        ball.InitForNormal(game.Level.mShooter.mGun, Vector3.One, new Vector2(0f, 10f), _ => { });
        ball.Shoot();

        coin.BallHit(ball);
        game.Host.RunFrame();
        var flying = game.Level.GameObject.GetComponentsInChildren<UIFlyCoin>().Single();
        Assert.Equal(before, counter.Value);
        Assert.True(game.Host.RunUntil(() => !flying.GameObject.ActiveSelf, 120), "the coin never landed");

        Assert.Equal("<color=#38FF7BFF>+</color> " + DataUser.Instance!.GetUserData().coins, counter.Value);
        Assert.True(game.Level.mCoinIcon.LocalScale.X > 1.1f, "the counter did not pop");
        // The landed coin is only deactivated and stays in the pool's list, so it must not be
        // destroyed on landing.
        Assert.Contains(flying, WidgetPool.Instance!.flyCoins);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, game.Level.mCoinIcon.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(BoardKick.MinBreaks - 1, false)]
    [InlineData(BoardKick.MinBreaks + 2, true)]
    public void Many_breaks_in_one_frame_kick_the_fields_drawing_and_move_no_brick(int breaks, bool kicked)
    {
        // The brick that must stay still is the last of nine, so MinBreaks + 2 has to remain below
        // nine or the loop would break that one too.
        var game = Level("1;1;1;1;1;1;1;1;1");
        var field = game.Level.mBoard.mBoardKick!.GetComponent<RenderOffset>()!;
        var kept = game.Level.mBoard.GetRowBricks(9).Last();
        var place = kept.Transform.Position;

        // ToList fixes the chosen bricks before the first break, so changes to the row during the
        // loop cannot disturb it.
        foreach (var brick in game.Level.mBoard.GetRowBricks(9).Take(breaks).ToList())
        {
            brick.BrickHit();
        }
        game.Host.RunFrames(2);

        Assert.Equal(kicked, field.Offset.Y < -1f);
        Assert.Equal(place, kept.Transform.Position);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(Vector2.Zero, field.Offset);
    }
}
