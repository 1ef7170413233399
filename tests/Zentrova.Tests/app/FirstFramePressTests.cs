/*
 * Replays a press held from the first frame over a whole game start, then checks that the start
 * completes and the shooter has no balls out. The recording supplies both the start choice and the
 * seed. The game must be started before the replay is built, because the host it drives is made in
 * Start.
 */
using Zentrova.autoplay;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;

namespace Zentrova.Tests.app;

/// <summary>A finger already on the screen when the game starts: every screen is live for the first frames of start-up.</summary>
public sealed class FirstFramePressTests : IDisposable
{
    private readonly StartedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("home")]
    [InlineData("endless")]
    [InlineData("level:1")]
    public void A_press_held_from_frame_0_through_a_replay_lets_the_start_complete_without_a_shot(string start)
    {
        var recording = InputRecording.Read(new StringReader(
            "zentrova-input 1\nseed 8\nstart " + start + "\nframe 0.016666668 203 402 down\nsame 300\n"));
        _game.Start(recording.Start, recording.Seed);
        var replay = new InputReplay(_game.Host, recording);

        while (replay.RunFrame())
        {
        }

        Assert.True(_game.RunUntilCompleted(recording.Start), "the start did not complete");
        // A null start is home, where completion means buttons taking taps, so there is no shooter
        // to look at.
        if (recording.Start is not null)
        {
            var shooter = (recording.Start.Mode == StartMode.Endless
                ? (Zentrova.gameplay.screen.UIGameBase)_game.Control.uiGameEndless! : _game.Control.uiGameLevel!).Shooter;
            Assert.Empty(shooter.mShootedBalls);
            Assert.Empty(shooter.mBalls);
        }
    }
}
