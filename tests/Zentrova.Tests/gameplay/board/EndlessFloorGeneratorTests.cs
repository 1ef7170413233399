/*
 * Checks the rows made by EndlessFloorGenerator.Generate: a list of cell codes and a parallel list
 * of numbers, for a zero-based floor index whose floor number is one higher. Seeded sources
 * produce many rows, on which the tests assert counts and bounds. ScriptedRandom instead feeds
 * chosen draws or records the ranges asked for, which ties those tests to the order in which
 * Generate draws.
 */
using Zentrova.cells;
using Zentrova.Engine.Core;
using Zentrova.gameplay.board;

namespace Zentrova.Tests.gameplay.board;

public class EndlessFloorGeneratorTests
{
    private static (List<int> Codes, List<int> Values) Floor(int floorIndex, long seed, int previous = 3, int last = 3) =>
        EndlessFloorGenerator.Generate(floorIndex, previous, last, new SeededRandom(seed));

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 40).Select(s => new object[] { s });

    /// <summary>
    /// Each floor of each case gets its own seed through seed * 100 + f. Empty cells carry the
    /// floor number too, and before the third floor the single brick must be the plain code.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_first_six_floors_have_one_brick_and_one_add_ball(int seed)
    {
        for (var f = 0; f < 6; f++)
        {
            var (codes, values) = Floor(f, seed * 100 + f);
            Assert.Single(codes, CellCodes.IsBrick);
            Assert.Single(codes, c => c == CellCodes.AddBall);
            Assert.All(values, v => Assert.Equal(f + 1, v));
            if (f < 2)
            {
                Assert.Contains(CellCodes.Brick, codes);
            }
        }
    }

    /// <summary>
    /// One random source runs on through the listed floors, and each row's plain-brick count
    /// becomes the next call's previous. At index 12 a cell must hold 13, or 26 if it is a plain
    /// brick.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_floor_has_one_add_ball_its_number_in_every_cell_and_bricks_within_bounds(int seed)
    {
        var random = new SeededRandom(seed);
        var previous = 1;
        foreach (var f in new[] { 6, 7, 12, 30, 31, 49, 50, 51, 80, 81, 100, 101, 120, 121, 150, 151, 400 })
        {
            var (codes, values) = EndlessFloorGenerator.Generate(f, previous, 1, random);
            var n = f + 1;
            Assert.Single(codes, c => c == CellCodes.AddBall);
            Assert.True(codes.Count(c => c is >= -4 and <= -1) <= 3);
            Assert.InRange(codes.Count(CellCodes.IsBrick), 1, 8);
            for (var c = 0; c < CellCodes.Columns; c++)
            {
                Assert.True(values[c] == n || (values[c] == 2 * n && codes[c] == CellCodes.Brick));
            }
            previous = EndlessFloorGenerator.CountPlainBricks(codes);
        }
    }

    [Fact]
    public void Floor_three_may_add_a_double_life_and_floor_five_always_adds_a_coin()
    {
        var third = Enumerable.Range(0, 60).Select(s => Floor(2, s).Codes.Contains(CellCodes.DoubleLife)).ToList();
        Assert.Contains(true, third);
        Assert.Contains(false, third);
        Assert.All(Enumerable.Range(0, 60), s => Assert.Contains(CellCodes.AddCoin, Floor(4, s).Codes));
        Assert.All(Enumerable.Range(0, 60), s => Assert.Contains(CellCodes.CrossLaser, Floor(6, s).Codes));
    }

    /// <summary>
    /// An expectedDoubled of 1 means one doubled brick if the row has a plain one; -1 means half
    /// the plain bricks, rounded down. On floor 55, five plain bricks give two with the number 110,
    /// and a lone one gives none.
    /// </summary>
    [Theory]
    [InlineData(19, 1)]
    [InlineData(49, 1)]
    [InlineData(54, -1)]
    public void Floors_divisible_by_five_from_seventeen_double_some_plain_bricks(int floorIndex, int expectedDoubled)
    {
        var n = floorIndex + 1;
        for (var seed = 0; seed < 40; seed++)
        {
            var (codes, values) = Floor(floorIndex, seed);
            var plain = EndlessFloorGenerator.CountPlainBricks(codes);
            var doubled = values.Count(v => v == 2 * n);
            var expected = expectedDoubled > 0 ? Math.Min(1, plain) : plain >= 2 ? plain / 2 : 0;
            Assert.Equal(expected, doubled);
        }
    }

    /// <summary>
    /// Index 14 is floor 15, divisible by five but below seventeen; a doubled brick there would
    /// show as 30.
    /// </summary>
    [Fact]
    public void Floors_below_seventeen_are_never_doubled()
    {
        Assert.All(Enumerable.Range(0, 40), s => Assert.DoesNotContain(30, Floor(14, s).Values));
    }

    /// <summary>
    /// A previous of 1 against a last of 4 asks for 3 or 4 bricks, 2 against 4 for 2 or 3. A last
    /// of 0 must also yield a range. Asked[0] is the brick count because that is the first draw.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3, 5)]
    [InlineData(2, 4, 2, 4)]
    [InlineData(0, 0, 3, 5)]
    [InlineData(3, 0, 2, 4)]
    public void The_brick_count_range_follows_the_previous_row_ratio(int previous, int last, int min, int maxExclusive)
    {
        var random = new ScriptedRandom();
        EndlessFloorGenerator.Generate(10, previous, last, random);
        Assert.Equal((min, maxExclusive), random.Asked[0]);
    }

    /// <summary>
    /// Columns 0 to 2 draw 9 and take the scripted variant -2. Columns 3 and 4 also draw 9, but
    /// with three variants placed they consume no variant number and stay plain; a changed draw
    /// order would misread the rest of the script.
    /// </summary>
    [Fact]
    public void A_three_six_or_nine_draw_places_a_variant_from_the_third_floor_on_at_most_three_times()
    {
        // k = 5 at floor index 160 (range 5..7), then per brick a column and a digit (and a variant code).
        var script = new List<int> { 5 };
        for (var column = 0; column < 5; column++)
        {
            script.Add(column);
            script.Add(9);
            if (column < 3)
            {
                script.Add(-2);
            }
        }
        var (codes, _) = EndlessFloorGenerator.Generate(160, 3, 3, new ScriptedRandom(script.ToArray()));
        Assert.Equal(new[] { -2, -2, -2, 1, 1 }, codes.Take(5));

        var early = EndlessFloorGenerator.Generate(1, 1, 1, new ScriptedRandom(4, 3)).Codes;
        Assert.Equal(CellCodes.Brick, early[4]);
    }

    /// <summary>
    /// The first row keeps its only brick and gets no item, the second has two bricks so one can
    /// give way, and the third has an empty cell to take the item. Insert changes the list in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 2, 2, 2, 2, 2, 2, 2 }, false)]
    [InlineData(new[] { 1, -1, 2, 2, 2, 2, 2, 2, 2 }, true)]
    [InlineData(new[] { 1, 0, 2, 2, 2, 2, 2, 2, 2 }, true)]
    public void An_item_for_a_full_row_replaces_a_brick_unless_it_is_the_only_one(int[] row, bool placed)
    {
        var codes = row.ToList();
        EndlessFloorGenerator.Insert(codes, CellCodes.Shuffle, new SeededRandom(5));
        Assert.Equal(placed, codes.Contains(CellCodes.Shuffle));
    }

    [Fact]
    public void The_same_seed_makes_the_same_floors()
    {
        Assert.Equal(Floor(77, 9).Codes, Floor(77, 9).Codes);
        Assert.Equal(Floor(77, 9).Values, Floor(77, 9).Values);
    }
}
