/*
 * Records the input of a live endless game as text, plays it back into a new game with the same
 * seed, and requires both to end the same. One test takes the input from the bot, the other from
 * scripted keys and a gamepad. In both, the recorder is attached before StartGame and disposed
 * before the text is read, and every frame run in between is counted. Finish turns each game into
 * a Result, and the two are compared whole.
 */
using Zentrova.autoplay;
using Zentrova.Engine.Input;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.gameplay;
using Zentrova.gameplay.screen;
using Zentrova.player;

namespace Zentrova.Tests.autoplay;

/// <summary>A bot's endless game, in either style, is recorded frame by frame and played again without the bot.</summary>
public class RecordReplayTests
{
    private const long Seed = 20240611;
    private const int Turns = 30;

    /// <summary>
    /// Record equality compares every field, so even the game time and the number of frames must
    /// match exactly.
    /// </summary>
    private sealed record Result(string EndlessSave, int Score, int Balls, double GameSeconds, int Frames);

    /// <summary>
    /// The save comes from the shared QVPlayerPrefs.Store and not from the play passed in, so call
    /// this before the next game is built with a store of its own.
    /// </summary>
    private static Result Finish(HeadlessPlay play, int frames)
    {
        var endless = (UIGameEndless)play.Game;
        return new Result(QVPlayerPrefs.Store.GetString(StorageKeys.EndlessModeData, ""), endless.mCurrentScore,
            endless.mCurrentBallsNum, play.Runtime.Time.Time, frames);
    }

    [Theory]
    [InlineData(PlayStyle.Expert)]
    [InlineData(PlayStyle.Casual)]
    public void A_replayed_recording_plays_the_same_thirty_turn_endless_game_without_the_bot(PlayStyle style)
    {
        EngineLog.EchoToConsole = false;
        var text = new StringWriter();
        // Each game gets an empty store in memory, so the replay cannot pick up the save of the
        // live game.
        var live = HeadlessPlay.Endless(Seed, new MemoryPreferenceStore());
        var frames = 0;
        Result recorded;
        using (InputRecorder.Attach(live.Runtime, text, Seed, StartChoice.Endless))
        {
            live.StartGame();
            var bot = live.StartBot(Seed, style);
            // Thirty shots, and the thirtieth turn played out to its floor move.
            while (bot.Turns < Turns || live.Game.Shooter.mShootedBalls.Count > 0 || live.Game.Board.mMovingFloor)
            {
                live.Host.RunFrame();
                frames++;
                // Guards the loop: a lost game would never reach thirty turns.
                Assert.True(frames < 200_000 && bot.Outcome == GameOutcome.Playing, $"the bot's game ended after {bot.Turns} turns");
            }
            recorded = Finish(live, frames);
            // The casual bot's recall taps are in the recording too.
            Assert.Equal(style == PlayStyle.Casual, bot.Recalls > 0);
        }

        var recording = InputRecording.Read(new StringReader(text.ToString()));
        var again = HeadlessPlay.Endless(recording.Seed, new MemoryPreferenceStore());
        again.StartGame();
        var replay = new InputReplay(again.Host, recording);
        // RunFrame does the work and returns false when the recording is used up; Position then
        // stands for the frames played.
        while (replay.RunFrame())
        {
        }
        var replayed = Finish(again, replay.Position);

        Assert.Equal(StartChoice.Endless, recording.Start);
        Assert.Contains("\"endlessModePlayIsEmpty\":false", recorded.EndlessSave);
        // At least one point for each turn.
        Assert.True(recorded.Score >= Turns, $"score {recorded.Score}");
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void Keyboard_and_gamepad_turns_are_recorded_and_replayed_to_the_same_game()
    {
        EngineLog.EchoToConsole = false;
        var text = new StringWriter();
        var live = HeadlessPlay.Endless(Seed, new MemoryPreferenceStore());
        var frames = 0;
        // Every frame must go through here, or the count would no longer match the replay's
        // Position.
        void Step()
        {
            live.Host.RunFrame();
            frames++;
        }
        // No balls in any list and a still floor, so the next turn's keys arrive when a shot can
        // be aimed.
        bool Ready()
        {
            var shooter = live.Game.Shooter;
            return shooter.mBalls.Count + shooter.mShootedBalls.Count + shooter.mRecycleBalls.Count == 0 && !live.Game.Board.mMovingFloor;
        }
        Result recorded;
        using (InputRecorder.Attach(live.Runtime, text, Seed, StartChoice.Endless))
        {
            live.StartGame();
            for (var turn = 0; turn < 4; turn++)
            {
                while (!Ready())
                {
                    Step();
                }
                Step();
                if (turn == 2)
                {
                    // The stick is tilted for one frame only and then centred, which must leave
                    // its own entry in the recording.
                    live.Host.SetStick(new System.Numerics.Vector2(0.6f, 0.5f));
                    Step();
                    live.Host.SetStick(System.Numerics.Vector2.Zero);
                }
                // Turns 0 to 3 tap 3, 6, 9 and 12 times, to the left on even turns and to the
                // right on odd ones, so the shots differ.
                for (var tap = 0; tap < 3 * (turn + 1); tap++)
                {
                    live.Host.PressKey(turn % 2 == 0 ? Key.Left : Key.Right);
                    Step();
                }
                // Shift stays held over the press of Right, which gives the "keys:Right,Shift
                // press:Right" text checked below.
                live.Host.HoldKey(Key.Shift);
                live.Host.PressKey(Key.Right);
                Step();
                live.Host.ReleaseKey(Key.Shift);
                // The last turn fires with the gamepad button, the others with Space.
                live.Host.PressKey(turn == 3 ? Key.GamepadA : Key.Space);
                Step();
                Step();
            }
            while (!Ready())
            {
                Step();
            }
            recorded = Finish(live, frames);
        }

        var written = text.ToString();
        Assert.Contains("keys:Right,Shift press:Right", written);
        Assert.Contains("press:Left", written);
        Assert.Contains("stick:0.6,0.5", written);
        var recording = InputRecording.Read(new StringReader(written));
        var again = HeadlessPlay.Endless(recording.Seed, new MemoryPreferenceStore());
        again.StartGame();
        var replay = new InputReplay(again.Host, recording);
        while (replay.RunFrame())
        {
        }
        Assert.Equal(recorded, Finish(again, replay.Position));
        // Four turns played, one point each.
        Assert.Equal(4, recorded.Score);
    }
}
