/*
 * Checks the login record: when a start counts as a new day, how the seven-day counter moves and
 * what the calendar shows for it. The tests set Now and go through Restart, so the next use of
 * Login works from the stored record. Loading alone does not move the counter; isNewDay both
 * answers and advances it, so it has to be called before GetContinuousLoginDays is read.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DataLoginTests : PlayerTest
{
    private static DataLogin Login => DataLogin.Instance!;

    [Fact]
    public void The_first_start_is_a_new_day_and_the_same_day_is_not()
    {
        Assert.True(Login.isNewDay());
        Assert.Equal(1, Login.GetContinuousLoginDays());
        Now = Now.AddHours(13);
        Restart();
        Assert.False(Login.isNewDay());
        Assert.Equal(1, Login.GetContinuousLoginDays());
    }

    [Fact]
    public void Each_new_day_of_the_month_advances_by_one_and_the_same_day_next_month_does_not()
    {
        Now = new DateTime(2024, 3, 5, 9, 0, 0, DateTimeKind.Local);
        Assert.True(Login.isNewDay());
        // The jump from the 6th to the 9th does not reset the counter: the 5th, 6th and 9th give
        // 3.
        foreach (var day in new[] { 6, 9 })
        {
            Now = new DateTime(2024, 3, day, 9, 0, 0, DateTimeKind.Local);
            Restart();
            Assert.True(Login.isNewDay());
        }
        Assert.Equal(3, Login.GetContinuousLoginDays());
        // The record keeps only the day of the month, so 9 April equals the stored 9 and the
        // counter stays at 3.
        Now = new DateTime(2024, 4, 9, 9, 0, 0, DateTimeKind.Local);
        Restart();
        Assert.False(Login.isNewDay());
        Assert.Equal(3, Login.GetContinuousLoginDays());
    }

    /// <summary>
    /// The counter wraps after 7, and a stored value beyond the range, such as 9, also restarts at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(6, 7)]
    [InlineData(7, 1)]
    [InlineData(9, 1)]
    [InlineData(0, 1)]
    public void The_seventh_login_day_is_followed_by_the_first(int counter, int next)
    {
        Put(StorageKeys.SevenDaysLogin, """{"currentLoginDate":4,"continuousLoginDays":""" + counter + "}");
        Assert.True(Login.isNewDay());
        Assert.Equal(next, Login.GetContinuousLoginDays());
        Assert.Equal("""{"currentLoginDate":5,"continuousLoginDays":""" + next + "}", Stored(StorageKeys.SevenDaysLogin));
    }

    [Fact]
    public void On_the_first_of_a_month_the_default_still_makes_a_new_day()
    {
        // The default date 0 matches no day of a month, so even the 1st differs from it.
        Now = new DateTime(2024, 6, 1, 8, 0, 0, DateTimeKind.Local);
        _ = Login;
        Assert.Equal("""{"currentLoginDate":0,"continuousLoginDays":0}""", Stored(StorageKeys.SevenDaysLogin));
        Assert.True(Login.isNewDay());
    }

    /// <summary>
    /// One digit per day: 2 is collected, 1 is today, 0 is still to come. Counter 4 gives three 2s,
    /// one 1 and three 0s.
    /// </summary>
    [Theory]
    [InlineData(1, "1000000")]
    [InlineData(4, "2221000")]
    [InlineData(7, "2222221")]
    public void The_calendar_marks_earlier_days_collected_and_today_open(int counter, string states) =>
        Assert.Equal(states, string.Concat(DataLogin.CalendarStates(counter)));
}
