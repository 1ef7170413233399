/*
 * Flips the switches of the options dialog by taps in one run of the game, then starts a second
 * run over the same preference store and compares its switches with the settings loaded there. The
 * store is the only thing the two runs share. A separate test checks the text of the contact link.
 */
using QV.common;
using QV.consent;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.player;
using Zentrova.screens.options;
using Zentrova.screens.rewards;
using Zentrova.screens.tips;

namespace Zentrova.Tests.screens.options;

/// <summary>The options dialog's switches by taps: what they change at once and that a restart finds them so.</summary>
public sealed class OptionsTests
{
    private readonly MemoryPreferenceStore _store = new();

    private static UIOption Open(ScreensFixture game)
    {
        game.Control.ShowOption();
        game.Wait(0.5f);
        return game.Dialog<UIOption>()!;
    }

    private static void Tap(ScreensFixture game, Toggle toggle)
    {
        game.Host.Tap(game.CentreOf(toggle.Transform));
        game.Host.RunFrame();
    }

    [Fact]
    public void Sound_music_notifications_and_aiming_change_at_once_and_persist_across_a_restart()
    {
        // The block ends the first run before the second begins, so the restart can only learn the
        // choices from the store.
        using (var game = new ScreensFixture(store: _store))
        {
            game.Wait(1f);
            // A store passed in is not marked as logged in today by the fixture, so the login
            // calendar may lie over home and has to be closed first.
            game.Dialog<Zentrova.screens.rewards.UITipDailyLogin>()?.Close(false);
            game.Wait(0.5f);
            var options = Open(game);
            Assert.False(options.devBtn.ActiveSelf);
            var settings = DataSetting.Instance!;
            // The starting values are noted and their opposites expected, so the test does not
            // depend on the defaults.
            var (sound, music, ntf, drag) = (settings.GetGameSound(), settings.GetGameMusic(), settings.GetNotification(), settings.GetGameDragMode());

            Tap(game, options.ToggleSound);
            Tap(game, options.ToggleMusic);
            Tap(game, options.uiNtfToggle);
            Tap(game, options.ToggleDrag);

            Assert.Equal((!sound, !music, !ntf, !drag), (settings.GetGameSound(), settings.GetGameMusic(), settings.GetNotification(), settings.GetGameDragMode()));
            Assert.Equal(!sound, Speaker.Instance!.mSoundIsOn);
            // Switching the aiming mode also opens its own tip.
            Assert.NotNull(game.Dialog<UITipDrag>());
        }
        // With a store given, the fixture ignores newLoginDay; what counts is the login recorded
        // in the store.
        using var restart = new ScreensFixture(newLoginDay: false, store: _store);
        var reopened = Open(restart);
        var again = DataSetting.Instance!;
        Assert.Equal(again.GetGameSound(), reopened.ToggleSound.IsOn);
        Assert.Equal(again.GetGameMusic(), reopened.ToggleMusic.IsOn);
        Assert.Equal(again.GetNotification(), reopened.uiNtfToggle.IsOn);
        Assert.Equal(again.GetGameDragMode(), reopened.ToggleDrag.IsOn);
    }

    [Theory]
    [InlineData(null, "Zentrova")]
    [InlineData(RuntimePlatform.Android, "Zentrova%20For%20Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Zentrova%20For%20iOS")]
    public void The_contact_link_carries_the_games_subject_escaped_naming_only_a_phone_platform(RuntimePlatform? phone, string subject)
    {
        // Spaces in the subject are escaped as %20. Without a phone platform the subject is the
        // bare game name.
        Assert.Equal("mailto:support@zentrova.example?subject=" + subject + "&body=", UIOption.MailLink("support@zentrova.example", phone));
    }
}
