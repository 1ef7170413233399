/*
 * Pins down how the expert and casual styles pick an angle on boards that stand still. Started
 * lays out a level and waits for it to settle; ShotPlanner then probes or chooses on it without a
 * shot being fired, so one board serves many choices. CasualShot is also tested alone, on a
 * finished probe and on hand-written candidates, where a seeded random source drives the picks.
 */
using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.leveldata;

namespace Zentrova.Tests.autoplay;

/// <summary>How the two styles choose their shots on fixed boards.</summary>
public sealed class PlayStyleTests
{
    private const string Empty = "0;0;0;0;0;0;0;0;0";

    public PlayStyleTests() => EngineLog.EchoToConsole = false;

    /// <summary>A level of the given stored rows (first row the lowest; cells from column 8 down to 0), started and still.</summary>
    private static HeadlessPlay Started(Action<string[], string[]> rows, int balls)
    {
        var types = Enumerable.Repeat(Empty, 12).ToArray();
        var values = Enumerable.Repeat(Empty, 12).ToArray();
        // The callback overwrites only the rows it needs; the rest stay empty.
        rows(types, values);
        var play = HeadlessPlay.Level(new DataLevel(0, balls, 100, string.Join(",", types), string.Join(",", values)), seed: 2);
        play.StartGame();
        // Bricks must be present as well as the floor still, since a board not yet filled could
        // also be at rest.
        Assert.True(play.Host.RunUntil(() => play.Game.Board.mBoardBrickList.Count > 0 && !play.Game.Board.mMovingFloor, 10_000));
        return play;
    }

    /// <summary>Rows of mixed numbers with gaps, triangles, add-ball items and a tall middle brick.</summary>
    private static HeadlessPlay Mixed(int balls) => Started((types, values) =>
    {
        (types[3], values[3]) = ("1;0;1;2;1;0;1;0;1", "4;0;6;0;3;0;8;0;2");
        (types[5], values[5]) = ("0;-1;0;1;0;-3;0;1;0", "0;5;0;7;0;5;0;9;0");
        (types[7], values[7]) = ("1;1;0;0;1;0;0;1;1", "3;3;0;0;12;0;0;3;3");
        (types[9], values[9]) = ("0;0;1;1;2;1;1;0;0", "0;0;10;10;0;10;10;0;0");
    }, balls);

    /// <summary>One brick in a corner: most angles go up to the ceiling and straight back, a wasted shot.</summary>
    private static HeadlessPlay Sparse() => Started((types, values) => (types[6], values[6]) = ("0;0;0;0;0;0;0;0;1", "0;0;0;0;0;0;0;0;5"), 3);

    /// <summary>
    /// These are exact results of the present scoring, so a change to the scoring, the tracing or
    /// the Mixed board shows up here.
    /// </summary>
    [Theory]
    [InlineData(1, 131f, 26.41984f)]
    [InlineData(6, 70f, 74.32011f)]
    [InlineData(30, 99f, 147.69904f)]
    public void Expert_takes_the_same_shot_as_it_always_has(int balls, float angle, float score)
    {
        var play = Mixed(balls);

        // Three seeds must give one result: the expert's choice here does not hang on chance.
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var choice = new ShotPlanner(new SeededRandom(seed), PlayStyle.Expert).Choose(play.Game, play.Runtime);

            Assert.Equal(angle, choice.Angle);
            Assert.Equal(score, choice.Score, 3);
            // The expert fires at the very angle it chose, with no aim error.
            Assert.Equal(angle, choice.FiredAngle);
        }
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(false, 30)]
    [InlineData(true, 3)]
    public void Casual_settles_for_good_probed_angles_never_a_wasted_shot_and_aims_a_little_off(bool sparse, int balls)
    {
        var play = sparse ? Sparse() : Mixed(balls);
        // One probe feeds all 200 choices below, so they differ only by the random source.
        var probe = new ShotPlanner(new SeededRandom(1), PlayStyle.Casual).Probe(play.Game, play.Runtime);
        var best = probe.Scores.Max();
        Assert.True(best > 0f);
        // Negative scores mark wasted shots. Only the sparse board has them, which is what lets
        // that case show they are never picked.
        Assert.Equal(sparse, probe.Scores.Any(s => s < 0f));
        var random = new SeededRandom(4);

        var choices = Enumerable.Range(0, 200).Select(_ => CasualShot.Choose(probe, random)).ToList();

        Assert.All(choices, c =>
        {
            Assert.Equal(probe.ScoreOf(c.Angle), c.Score);
            Assert.True(c.Score >= CasualShot.GoodShare * best, $"{c.Angle}° scores {c.Score} of the best {best}");
            Assert.InRange(c.AimError, -CasualShot.MaxAimError, CasualShot.MaxAimError);
            // The error is added before the clamp, so 174.5 with an error of 1 is fired at 175.
            Assert.Equal(Math.Clamp(c.Angle + c.AimError, 5f, 175f), c.FiredAngle);
        });
        Assert.True(choices.Select(c => c.Angle).Distinct().Count() > 1, "always the same angle");
        // More than 50 of the 200 shots must be off by over one degree.
        Assert.True(choices.Count(c => MathF.Abs(c.AimError) > 1f) > choices.Count / 4, "the finger is too steady");
    }

    [Fact]
    public void Casual_choices_follow_the_seed_of_the_bot()
    {
        var play = Mixed(6);

        // Builds a new planner with its own random source on each call, so equal seeds start from
        // equal state; the ten choices are compared in order.
        List<ShotChoice> Choices(long seed)
        {
            var planner = new ShotPlanner(new SeededRandom(seed), PlayStyle.Casual);
            return Enumerable.Range(0, 10).Select(_ => planner.Choose(play.Game, play.Runtime)).ToList();
        }

        Assert.Equal(Choices(8), Choices(8));
        Assert.NotEqual(Choices(8), Choices(9));
    }

    /// <summary>
    /// Each case pairs candidates with the angles that may be picked. With a best of 10 the limit
    /// is 5: a score of 4 is out in the first case, while 5 is still in for the second.
    /// </summary>
    public static TheoryData<(float Angle, float Score)[], float[]> SettleCases => new()
    {
        // Only angles worth at least half the best are taken; a wasted shot never is.
        { [(10f, -1f), (20f, 4f), (30f, 10f), (40f, -1f)], [30f] },
        { [(10f, -1f), (20f, 6f), (30f, 10f), (40f, 5f)], [20f, 30f, 40f] },
        // Nothing worth a point: the least bad.
        { [(10f, -1f), (20f, 0f), (30f, -1f)], [20f] },
        { [(10f, -1f), (20f, -1f)], [10f] },
    };

    [Theory]
    [MemberData(nameof(SettleCases))]
    public void Casual_settles_only_for_a_good_candidate((float Angle, float Score)[] candidates, float[] allowed)
    {
        var random = new SeededRandom(3);

        // A set of 100 picks must equal the allowed set, so each allowed angle has to turn up at
        // least once and no other may.
        var picks = Enumerable.Range(0, 100).Select(_ => CasualShot.Settle(candidates, random).Angle).ToHashSet();

        Assert.Equal(allowed.ToHashSet(), picks);
    }
}
