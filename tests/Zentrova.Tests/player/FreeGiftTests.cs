/*
 * Checks the countdown to a free gift: its text, the lock object and the unlock animation. The
 * PlayerTest base starts a run, then OpenHome builds a home screen on it with recording fakes in
 * place of the label and the animation. Tests start or stop the countdown and move time with
 * HeadlessHost.RunSeconds, which moves the calendar too. RestartLater ends the run and opens the
 * home screen again after a closed period.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Timing;
using Zentrova.player;

namespace Zentrova.Tests.player;

public class FreeGiftTests : PlayerTest
{
    private sealed class Label : IFreeGiftLabel
    {
        public string Text = "";

        public void SetText(string text) => Text = text;
    }

    private sealed class Animation : IFreeGiftAnimation
    {
        public bool Playing;

        public void Restart() => Playing = true;

        public void Pause() => Playing = false;
    }

    private readonly Label _label = new();
    private readonly Animation _anim = new();
    private HeadlessHost _host = null!;
    private FreeGift _gift = null!;
    private GameObject _lock = null!;
    private DateTime _calendarAtOpen;

    public FreeGiftTests() => OpenHome();

    // The calendar clock runs with the run's real time from the moment the home screen opens.
    private void OpenHome()
    {
        _host = new HeadlessHost(Run);
        _calendarAtOpen = Now;
        // The closure holds this local, since reading the Run property inside it would follow the
        // property to the next run after a restart.
        var run = Run;
        run.Clock = new Clock(() => _calendarAtOpen.AddSeconds(run.Time.RealTime));
        var home = new GameObject("Home");
        _lock = new GameObject("Lock", home);
        _gift = home.AddComponent<FreeGift>();
        _gift.mTimeText = _label;
        _gift.mLock = _lock;
        _gift.mUnlockAnim = _anim;
    }

    private void RestartLater(TimeSpan closed)
    {
        // Must come before Restart, while the old run's clock still includes the seconds it
        // played. After 600 s of play and 15 minutes closed, the new run opens 25 minutes after
        // the first.
        Now = WallClock.Now + closed;
        Restart();
        OpenHome();
    }

    [Fact]
    public void A_full_wait_counts_down_second_by_second()
    {
        _gift.StartShowTime();
        Assert.Equal(("03:00:00", true, false), (_label.Text, _lock.ActiveSelf, _anim.Playing));
        // The extra hundredth puts the run clearly past the one-second step; 601 s in total then
        // leaves 10800 - 601 = 10199 s, or 02:49:59.
        _host.RunSeconds(1.01f);
        Assert.Equal("02:59:59", _label.Text);
        _host.RunSeconds(600);
        Assert.Equal("02:49:59", _label.Text);
    }

    [Fact]
    public void With_one_second_left_the_gift_is_ready_one_second_later()
    {
        DataUser.Instance!.SetTimeGetGift(1);
        _gift.StartShowTime();
        Assert.Equal("00:00:01", _label.Text);
        _host.RunSeconds(1.01f);
        Assert.Equal(("00:00:00", false, true), (_label.Text, _lock.ActiveSelf, _anim.Playing));
        // The text stays at zero: it neither goes negative nor turns into GET, which appears when
        // the countdown starts with the gift already due.
        _host.RunSeconds(5);
        Assert.Equal("00:00:00", _label.Text);
    }

    [Fact]
    public void A_gift_that_became_ready_while_the_app_was_closed_shows_GET()
    {
        _gift.StartShowTime();
        // Exactly the full wait of 10800 s, so the boundary itself counts as ready.
        RestartLater(TimeSpan.FromHours(3));
        _gift.StartShowTime();
        Assert.Equal(("GET", false, true), (_label.Text, _lock.ActiveSelf, _anim.Playing));
    }

    [Fact]
    public void The_wait_goes_on_across_restarts_without_counting_the_shown_time_twice()
    {
        _gift.StartShowTime();
        _host.RunSeconds(600);
        _gift.StopShowTime();
        Assert.Equal("02:50:00", _label.Text);
        RestartLater(TimeSpan.FromMinutes(15));
        _gift.StartShowTime();
        // 10800 - 600 shown - 900 closed = 9300 s; subtracting the shown 600 s twice would give
        // 02:25:00.
        Assert.Equal("02:35:00", _label.Text);
        Assert.Equal(9300, DataUser.Instance!.GetUserData().timeToGetFreeGift);
    }

    [Fact]
    public void A_stopped_countdown_no_longer_writes_the_text_and_a_restart_begins_a_full_wait()
    {
        DataUser.Instance!.SetTimeGetGift(100);
        _gift.StartShowTime();
        _gift.StopShowTime();
        _host.RunSeconds(3);
        Assert.Equal("00:01:40", _label.Text);
        _gift.RestartShowTime();
        Assert.Equal(("03:00:00", true), (_label.Text, _lock.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(10800, "03:00:00")]
    public void Waits_are_shown_as_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, FreeGift.FormatWait(seconds));

    /// <summary>
    /// One day and 1.5 seconds gives 86400 + 1, because the half second is dropped.
    /// </summary>
    [Fact]
    public void Gift_time_counts_whole_seconds_from_the_25th_of_November_2018() =>
        Assert.Equal((0, 86_401), (GiftTime.At(GiftTime.Epoch), GiftTime.At(new DateTime(2018, 11, 26, 0, 0, 1, 500, DateTimeKind.Local))));
}
