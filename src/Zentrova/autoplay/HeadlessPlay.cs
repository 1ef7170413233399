using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.gameplay;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.screen;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.autoplay;

/// <summary>
/// One game of either mode on the headless host with the bot at the controls and nothing around it: the game
/// screen alone with the context the controller would give it, the player's records in memory. The level tool's
/// verification and the tests play through it.
/// </summary>
public sealed class HeadlessPlay
{
    private HeadlessPlay(long seed, IPreferenceStore? store)
    {
        Runtime = new Runtime(new SeededRandom(seed));
        QVPlayerPrefs.Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(Runtime);
        ButtonSounds.ServeTo(Runtime);
        // The runtime's own templates: the board's, and only what the caller adds.
        GameplayTemplates.RegisterAll(ResourceStore.Of(Runtime));
        // The controller gives the context and opens dialogs; its start-up sequence is not run.
        Control = UIControl.CreateIdle();
        Screen = Control.canvas.GameObject;
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public UIControl Control { get; }

    public GameObject Screen { get; }

    public UIGameBase Game { get; private set; } = null!;

    /// <summary>Null until <see cref="StartBot"/>.</summary>
    public AutoPlayer? Bot { get; private set; }

    /// <summary>A level as the level list would open it, not yet started.</summary>
    public static HeadlessPlay Level(DataLevel level, long seed, IPreferenceStore? store = null)
    {
        var play = new HeadlessPlay(seed, store);
        var control = play.Control;
        control.mGameMode = 1;
        control.SetCurrentGameLevel(level);
        var screen = UIGameLevel.Build(play.Screen);
        control.uiGameLevel = screen;
        play.Game = screen;
        return play;
    }

    /// <summary>Endless mode, not yet started.</summary>
    public static HeadlessPlay Endless(long seed, IPreferenceStore? store = null)
    {
        var play = new HeadlessPlay(seed, store);
        play.Control.mGameMode = 0;
        var screen = UIGameEndless.Build(play.Screen);
        play.Control.uiGameEndless = screen;
        play.Game = screen;
        return play;
    }

    /// <summary>Shows the game screen, which starts its game.</summary>
    public void StartGame() => Game.Show(true);

    /// <summary>Puts the bot at the controls, playing in <paramref name="style"/>; its own draws follow <paramref name="seed"/>.</summary>
    public AutoPlayer StartBot(long seed, PlayStyle style, bool useProps = false)
    {
        Bot = AutoPlayer.Attach(Host, new SeededRandom(seed), style, useProps);
        return Bot;
    }

    /// <summary>Runs until the bot has a result or <paramref name="maxGameSeconds"/> have passed; the outcome then.</summary>
    public GameOutcome PlayOut(double maxGameSeconds)
    {
        var bot = Bot ?? throw new InvalidOperationException("The bot is not started");
        var end = Runtime.Time.Time + maxGameSeconds;
        while (bot.Outcome == GameOutcome.Playing && Runtime.Time.Time < end)
        {
            Host.RunFrame();
        }
        return bot.Outcome;
    }
}
