/*
 * Checks the rolling digit display: its step size, the values it passes through, its completion
 * callback and a change that arrives during a roll. Change takes the first step itself, and host
 * frames drive the rest until _isRolling is false.
 */
using Zentrova.gameplay.screen;

namespace Zentrova.Tests.gameplay.screen;

public class TextScoreTests
{
    private readonly GameFixture _game = GameFixture.ForEndless();

    private TextScore Display(int digits = 3) => TextScore.Build(_game.Screen, "Score", digits, 40f, default);

    /// <summary>
    /// Joins the digit texts from left to right with their leading zeros, so 45 on three digits
    /// reads "045".
    /// </summary>
    private static string Shown(TextScore score) => string.Concat(score._activeNumbers.Select(t => t.Value));

    [Fact]
    public void Zero_to_forty_five_rolls_by_two_in_twenty_three_steps_and_completes_once()
    {
        var score = Display();
        var completions = 0;
        var seen = new List<string>();
        score.OnCompleteCallback = () => completions++;
        score.Change(0, 45);
        for (var i = 0; i < 200 && score._isRolling; i++)
        {
            var shown = Shown(score);
            // Only changed values are recorded, because a shown value may last for several frames.
            if (seen.Count == 0 || seen[^1] != shown)
            {
                seen.Add(shown);
            }
            _game.Host.RunFrame();
        }
        seen.Add(Shown(score));
        Assert.Equal(new[] { "002", "004", "006" }, seen.Take(3));
        Assert.Equal("044", seen[^2]);
        Assert.Equal("045", seen[^1]);
        // 45 / 30 rounds up to a step of 2. Twenty-two steps reach 44, and the last is cut short
        // to land on 45 instead of 46.
        Assert.Equal(23, seen.Count);
        Assert.Equal(1, completions);
        Assert.Equal(45, score.number);
    }

    /// <summary>
    /// 31 / 30 rounds up to 2 and 100 / 30 to 4. A fall has a negative step, and equal numbers also
    /// give -1, so that case must complete without rolling.
    /// </summary>
    [Theory]
    [InlineData(50, 20, -1)]
    [InlineData(0, 30, 1)]
    [InlineData(0, 31, 2)]
    [InlineData(0, 100, 4)]
    [InlineData(10, 10, -1)]
    public void The_step_is_the_difference_over_thirty_rounded_up(int from, int to, int step)
    {
        var score = Display();
        score.Change(from, to);
        Assert.Equal(step, score._numSpeed);
    }

    [Fact]
    public void An_equal_change_shows_the_number_and_completes_at_the_first_step()
    {
        var score = Display();
        var completions = 0;
        score.OnCompleteCallback = () => completions++;
        score.Change(10, 10);
        Assert.Equal("010", Shown(score));
        Assert.Equal(1, completions);
        Assert.False(score._isRolling);
    }

    [Fact]
    public void A_change_that_goes_on_in_the_same_direction_keeps_rolling_from_the_shown_value()
    {
        var score = Display();
        score.Change(0, 100);
        _game.Host.RunSeconds(0.3f);
        var shownBefore = int.Parse(Shown(score));
        score.Change(100, 200);
        // The new roll takes its first step at once, from the value on display, at the new pace of 200 / 30.
        Assert.Equal(shownBefore + 7, int.Parse(Shown(score)));
        // The first roll's start is kept, so the step covers 0 to 200 and is 7. Counted from 100
        // to 200 it would be 4.
        Assert.Equal(0, score._fromNumber);
        _game.Host.RunSeconds(3f);
        Assert.Equal("200", Shown(score));
    }
}
