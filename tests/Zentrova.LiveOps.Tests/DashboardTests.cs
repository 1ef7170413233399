/*
 * Checks the dashboard's HTML page and CSV downloads against the figures counted by hand in
 * Fixture. FilledAsync starts a server, posts the whole history and signs in; a test then fetches
 * over HTTP and compares. Page figures are read back with Rows and Card, which depend on the table
 * ids and data-k attributes in the markup, while downloads are compared as text. The expected
 * values follow from Fixture.Batches, so a changed event there can move several figures here.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Zentrova.LiveOps.Tests;

public sealed partial class DashboardTests
{
    [Fact]
    public async Task The_page_shows_the_hand_counted_figures_of_the_fixture()
    {
        await using var test = await FilledAsync();
        var html = await test.Http.GetStringAsync("/");
        // The fail rate is fails over plays, so it can pass 100%: level 3 has 1 play and 2 fails,
        // shown as 200.0%. Level 1 averages 12 and 8 turns to 10.0; levels without a turns event
        // show "-".
        Assert.Equal(Fixture.Levels.Select(l => new[] { L(l.Level), L(l.Plays), L(l.Fails), Rate(l.Fails / (double)l.Plays), l.MeanTurns is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) : "-" }),
            Rows(html, "levels"));
        Assert.Equal([["installs", "2", "100.0%"], ["started level 1", "2", "100.0%"], ["started level 10", "0", "0.0%"], ["started level 20", "0", "0.0%"], ["unlocked endless", "0", "0.0%"]],
            Rows(html, "funnel"));
        Assert.Equal([["2026-03-02", "2", "1", "-", "50.0%", "-"]], Rows(html, "retention"));
        Assert.Equal([["earned", "SourceFreeGift", "1", "20"], ["earned", "SourceIAP", "1", "500"], ["spent", "RSAddBall used (SinkMainLevel)", "1", "2"],
            ["spent", "coins on continues (30 each)", "1", "30"]], Rows(html, "coins"));
        Assert.Equal([["ADInterstitial", "Open", "1"], ["ADRewardVideo", "Finished", "1"], ["ADRewardVideo", "Open", "1"]], Rows(html, "ads"));
        Assert.Equal([["coin_pack_1", "USD", "1", "199"]], Rows(html, "purchases"));
        // The 25 events are the batches' 13 + 5 + 5 + 2. Plays are 3 + 2 + 1 and fails 2 + 1 + 2,
        // both including the batch without an install, which adds nothing to the 2 installs.
        Assert.Equal(("25", "2", "6", "5", "1", "1"), (Card(html, "events"), Card(html, "installs"), Card(html, "level plays"), Card(html, "level fails"),
            Card(html, "videos watched"), Card(html, "purchases")));
        Assert.Contains("<svg", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task Levels_csv_has_the_header_and_a_row_per_level()
    {
        await using var test = await FilledAsync();
        using var answer = await test.Http.GetAsync("/levels.csv");
        Assert.Equal("text/csv", answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal(Fixture.LevelsCsv, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Downloads write rates as fractions with four decimals and leave a cell empty where the page
    /// shows "-". The days add up to the 25 events: 18 + 5 + 2.
    /// </summary>
    public static TheoryData<string, string> Tables => new()
    {
        { "funnel", "step,installs,of all installs\r\ninstalls,2,1.0000\r\nstarted level 1,2,1.0000\r\nstarted level 10,0,0.0000\r\nstarted level 20,0,0.0000\r\nunlocked endless,0,0.0000\r\n" },
        { "retention", "install day,installs,day 1,day 7,day 1 rate,day 7 rate\r\n2026-03-02,2,1,,0.5000,\r\n" },
        { "purchases", "item,currency,purchases,amount (cents)\r\ncoin_pack_1,USD,1,199\r\n" },
        { "days", "day,events\r\n2026-03-02,18\r\n2026-03-03,5\r\n2026-03-04,2\r\n" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task Each_table_downloads_as_csv(string table, string csv)
    {
        await using var test = await FilledAsync();
        Assert.Equal(csv, await test.Http.GetStringAsync("/" + table + ".csv"));
    }

    [Fact]
    public async Task The_filters_reach_the_page_and_its_downloads_and_a_bad_date_is_refused()
    {
        await using var test = await FilledAsync();
        // The filter drops install B and also the batch that names no version, which leaves level
        // 2 with 1 play and no fail.
        Assert.Equal("level,plays,fails,fail rate,mean turns\r\n1,2,1,0.5000,10.00\r\n2,1,0,0.0000,\r\n3,1,2,2.0000,\r\n",
            await test.Http.GetStringAsync("/levels.csv?version=1.0.0"));
        // The last day is included: level 2's play and fail happen after 10:00 on 2026-03-04 and
        // still count.
        var html = await test.Http.GetStringAsync("/?from=2026-03-03&to=2026-03-04");
        Assert.Equal([["2", "1", "1"], ["3", "1", "2"]], Rows(html, "levels").Select(r => r[..3]));
        Assert.Contains("href=\"/levels.csv?from=2026-03-03&amp;to=2026-03-04\"", html, StringComparison.Ordinal);
        using var bad = await test.Http.GetAsync("/?from=March");
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
    }

    [Fact]
    public async Task Texts_from_the_events_are_escaped_on_the_page_and_cannot_start_a_formula_in_csv()
    {
        await using var test = await TestServer.StartAsync();
        test.SignIn();
        using (await test.PostAsync(Fixture.Batch("install-x", "1.0.0",
            Fixture.Event("x1", Fixture.Day0, "business", "<b>pack</b>", "\"currency\":\"=HYPERLINK(1)\",\"amount\":5"))))
        {
        }
        var html = await test.Http.GetStringAsync("/");
        Assert.Contains("&lt;b&gt;pack&lt;/b&gt;", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>pack</b>", html, StringComparison.Ordinal);
        // The CSV keeps the markup as it is, and the leading apostrophe makes a spreadsheet read
        // the cell as text instead of a formula.
        Assert.Contains("<b>pack</b>,'=HYPERLINK(1),1,5", await test.Http.GetStringAsync("/purchases.csv"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The caller owns the returned server and must dispose it. A refused batch throws at once, so
    /// a test does not go on to compare figures from a partial history.
    /// </summary>
    private static async Task<TestServer> FilledAsync()
    {
        var test = await TestServer.StartAsync();
        foreach (var batch in Fixture.Batches())
        {
            using var answer = await test.PostAsync(batch);
            answer.EnsureSuccessStatusCode();
        }
        test.SignIn();
        return test;
    }

    /// <summary>The shown cells of a table's rows, read back from the page.</summary>
    internal static List<string[]> Rows(string html, string table)
    {
        // Single throws when the table is missing or appears twice, so neither case can pass as an
        // empty table.
        var body = TableOf().Matches(html).Single(m => m.Groups[1].Value == table).Groups[2].Value;
        return RowOf().Matches(body).Select(r => CellOf().Matches(r.Value).Select(c => WebUtility.HtmlDecode(c.Groups[1].Value)).ToArray())
            .Where(cells => cells.Length > 0).ToList();
    }

    /// <summary>
    /// Gives an empty string when the card is absent, so the comparison fails instead of the lookup
    /// throwing.
    /// </summary>
    private static string Card(string html, string name) =>
        Regex.Match(html, "<div class=\"card\" data-k=\"" + Regex.Escape(name) + "\"><b>([^<]*)</b>").Groups[1].Value;

    private static string L(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Rate(double rate) => rate.ToString("0.0%", CultureInfo.InvariantCulture);

    [GeneratedRegex("<table id=\"([a-z]+)-table\">(.*?)</table>", RegexOptions.Singleline)]
    private static partial Regex TableOf();

    [GeneratedRegex("<tr>.*?</tr>", RegexOptions.Singleline)]
    private static partial Regex RowOf();

    /// <summary>
    /// A cell with nested markup does not match and would be missing from its row, shifting the
    /// cells after it.
    /// </summary>
    [GeneratedRegex("<td data-k=\"[^\"]*\">([^<]*)</td>")]
    private static partial Regex CellOf();
}
