/*
 * Renders real game screens in memory and checks either that enough was drawn or that pixels stay
 * where they belong. Two tests go through Shot, which saves a picture for a person to look at. The
 * third compares two renderings of the same moment, with and without bricks.
 */
using Zentrova.Engine.Rendering;
using Zentrova.gameplay;

namespace Zentrova.Tests.gameplay.look;

/// <summary>Draws game screens through the scene renderer and the headless renderer's software raster.</summary>
public class FrameShotTests
{
    /// <summary>
    /// The renderer must be in place before the frame runs, or there is nothing to save. The
    /// picture goes to the temp folder under a fixed name, so a later run replaces it.
    /// </summary>
    private static string Shot(GameFixture game, string name)
    {
        var renderer = new HeadlessRenderer();
        game.Runtime.Renderer = new SceneRenderer(renderer);
        game.Host.RunFrame();
        var path = Path.Combine(Path.GetTempPath(), "zentrova-" + name + ".png");
        renderer.SaveScreenshot(path);
        // Balls and item icons are sprites, coins and stars convex shapes: both kinds show the screen was drawn.
        Assert.True(renderer.LastFrameCounts.Sprites + renderer.LastFrameCounts.Convex > 5);
        return path;
    }

    [Fact]
    public void A_level_screen_draws_bricks_items_ball_and_bars()
    {
        // The layout mixes plain bricks, the negative variants and a range of item codes, so one
        // picture covers many kinds of cell.
        var game = GameFixture.ForLevel(
            new[] { "0;0;0;0;0;0;0;0;0", "1;-1;-2;-3;-4;1;1;1;1", "2;3;5;6;7;8;9;10;1", "1;1;1;1;1;1;1;1;1" },
            new[] { "1;1;1;1;1;1;1;1;1", "1;2;3;4;5;6;7;8;9", "1;1;1;1;1;1;1;1;1", "10;11;12;13;14;15;16;17;18" });
        game.Level.startNewGame();
        game.Settle();
        game.Host.RunSeconds(1.6f);
        Assert.True(File.Exists(Shot(game, "level")));
    }

    [Fact]
    public void An_endless_screen_draws_its_first_floor()
    {
        var game = GameFixture.ForEndless(4);
        game.Endless.startNewGame();
        game.Settle();
        Assert.True(File.Exists(Shot(game, "endless")));
    }

    [Fact]
    public void Rows_sliding_in_at_a_start_stay_under_the_ceiling_and_never_cover_the_top_bar()
    {
        var game = GameFixture.ForUniformLevel(12, "1;1;1;1;1;1;1;1;1", 5);
        var renderer = new HeadlessRenderer();
        var scene = new SceneRenderer(renderer);
        game.Runtime.Renderer = scene;
        game.Level.startNewGame();
        // Settle is left out on purpose: a quarter of a second in, the rows are still sliding,
        // which the next assertion confirms.
        game.Host.RunSeconds(0.25f);
        var board = game.Level.mBoard;
        Assert.True(board.mMovingFloor);
        // Positions times 100 are in layout units. At least one brick must be more than a cell
        // above the ceiling, otherwise there would be nothing to hide.
        Assert.Contains(board.LiveBricks(), b => b.Transform.Position.Y * 100f > BoardLayout.CeilingY + BoardLayout.Cell);
        scene.Render(game.Runtime);
        var withBricks = renderer.RenderLastFrame();
        // No frame is run between the two renderings, so the bricks are the only difference.
        board.mBrickParent.SetActive(false);
        scene.Render(game.Runtime);
        var withoutBricks = renderer.RenderLastFrame();
        // Rows of pixels from the top of the screen down to the ceiling (four bytes a pixel).
        var aboveCeiling = (int)(renderer.Height / 2f - BoardLayout.CeilingY) * renderer.Width * 4;
        Assert.Equal(withoutBricks.AsSpan(0, aboveCeiling).ToArray(), withBricks.AsSpan(0, aboveCeiling).ToArray());
        // The pictures must differ below the ceiling, which shows that bricks were drawn at all.
        Assert.NotEqual(withoutBricks, withBricks);
    }
}
