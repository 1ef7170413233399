/*
 * Checks that bricks of a finished endless game can be garbage collected while the same session
 * plays on. The bot loses several games in a row; weak references to the first game's bricks are
 * taken mid-game, and after the last loss and a new start a forced collection must clear them all.
 */
using System.Runtime.CompilerServices;
using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.Tests.app;

namespace Zentrova.Tests.autoplay;

/// <summary>A long session of endless games: what a finished game built is left for the collector.</summary>
public sealed class LongSessionMemoryTests : IDisposable
{
    private const int GamesPlayed = 3;
    /// <summary>
    /// Twenty minutes of game time at sixty frames a second, 72,000 frames, as the limit of each
    /// single wait.
    /// </summary>
    private const int FramesPerGame = 60 * 60 * 20;

    private readonly StartedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_bricks_of_finished_games_are_collectable_while_the_session_goes_on()
    {
        _game.Start(StartChoice.Endless);
        Assert.True(_game.RunUntilCompleted(StartChoice.Endless));
        var bot = AutoPlayer.Attach(_game.Host, new SeededRandom(3), PlayStyle.Casual, useProps: false);
        var endless = _game.Control.uiGameEndless!;

        var firstGame = new List<WeakReference>();
        for (var game = 0; game < GamesPlayed; game++)
        {
            // Waiting for Playing as well as for the turns keeps the loss just seen from counting
            // as the next game.
            Assert.True(_game.Host.RunUntil(() => bot.Turns > 5 && bot.Outcome == GameOutcome.Playing, FramesPerGame), $"game {game + 1} did not get going");
            if (game == 0)
            {
                // BricksOf is never inlined, so its strong references die with its stack frame and
                // cannot keep a brick alive here.
                firstGame.AddRange(BricksOf(endless));
            }
            Assert.True(_game.Host.RunUntil(() => bot.Outcome == GameOutcome.Lost, FramesPerGame), $"game {game + 1} did not end");
        }
        // A new game must be running, so that only references left over from old games are tested.
        Assert.True(_game.Host.RunUntil(() => bot.Outcome == GameOutcome.Playing && !endless.mGameOver, FramesPerGame), "no game after the last one: " + string.Join(",", _game.Control.canvas.GameObject.Children.Where(c => c.ActiveInHierarchy).Select(c => c.Name)));
        _game.Host.RunFrames(10);

        // The first collection queues objects with finalizers, the wait lets these run, and the
        // second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // An empty list would pass the count of survivors without testing anything.
        Assert.NotEmpty(firstGame);
        var alive = firstGame.Count(w => w.IsAlive);
        Assert.True(alive == 0, $"{alive} of the first game's {firstGame.Count} bricks and their objects are still referenced");
    }

    /// <summary>Weak references to the bricks on the board now and their components (balls are pooled, so they stay).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> BricksOf(UIGameBase game) =>
        ShotScorer.LiveBricks(game.Board).SelectMany(b => new object[] { b, b.GameObject }).Select(o => new WeakReference(o)).ToList();
}
