/*
 * Presses the back key during a level and over its dialogs and checks where the player ends up.
 * Each test starts level 1 through the fixture and waits after a press, since dialogs open and
 * close over time.
 */
using Zentrova.screens.ingame;

namespace Zentrova.Tests.screens;

public sealed class InGameBackKeyTests : IDisposable
{
    private readonly ScreensFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Back_closes_the_pause_and_the_game_goes_on()
    {
        var game = _app.StartGame("level:1");
        // The same key has two effects: with no dialog open it pauses, and over the pause it
        // resumes.
        _app.PressBack();
        _app.Wait(0.5f);
        Assert.Equal(1, _app.Count<UIPause>());
        _app.PressBack();
        _app.Wait(0.5f);
        Assert.Equal(0, _app.Count<UIPause>());
        Assert.False(game.GetPauseState());
        Assert.True(game.IsShow());
    }

    [Fact]
    public void Back_declines_the_continue_offer_and_from_the_lose_dialog_goes_home()
    {
        var game = _app.StartGame("level:1");
        game.GameOver(0);
        _app.Wait(1f);
        // Back counts as declining the offer, so it leads to the lose dialog and not back into the
        // game.
        _app.PressBack();
        _app.Wait(1f);
        Assert.Equal(0, _app.Count<UILevelContinue>());
        Assert.Equal(1, _app.Count<UILevelLose>());

        _app.PressBack();
        _app.Wait(1.5f);
        Assert.Equal(0, _app.Count<UILevelLose>());
        Assert.True(_app.Home.IsShow());
        Assert.False(game.IsShow());
    }

    [Fact]
    public void Back_on_the_win_dialog_waits_until_it_is_ready_then_goes_home()
    {
        var game = _app.StartGame("level:1");
        _app.Level.GameWin();
        _app.Wait(0.5f);
        // Pressed too early on purpose: the dialog must ignore it and still be there 0.2 seconds
        // later.
        _app.PressBack();
        _app.Wait(0.2f);
        Assert.Equal(1, _app.Count<UILevelWin>());
        _app.Wait(1.5f);
        _app.PressBack();
        _app.Wait(1.5f);
        Assert.True(_app.Home.IsShow());
        Assert.False(game.IsShow());
    }
}
