using System.Globalization;
using System.Net;
using System.Text;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Dashboard;

/// <summary>The designer's dashboard as one HTML page with inline SVG charts; it reads without any script.</summary>
internal static class DashboardPage
{
    public const int WorstLevels = 20;

    private const string Style = """
        body{margin:0;font-family:system-ui,sans-serif;background:linear-gradient(#161D33,#0B0F1A) fixed;color:#E6ECFA}
        header{display:flex;flex-wrap:wrap;gap:16px;align-items:center;padding:14px 24px;background:#2A3552}
        h1{font-size:20px;margin:0 16px 0 0}h2{font-size:17px;margin:0 0 10px}
        main{padding:8px 24px 32px;max-width:1240px}
        section{background:#121A2E;border:1px solid #2A3552;border-radius:10px;padding:14px 16px;margin:14px 0}
        form{display:inline-flex;gap:8px;align-items:center;margin:0}
        input,select,button{font:inherit;background:#0B0F1A;color:#E6ECFA;border:1px solid #5B6B8C;border-radius:6px;padding:4px 8px}
        button{background:#51C5C1;color:#0B0F1A;border:0;font-weight:600}
        table{border-collapse:collapse;margin-top:8px;font-size:13px}td,th{padding:3px 12px;text-align:right;border-bottom:1px solid #222C46}
        th{color:#9FB0D6;font-weight:600}td:first-child,th:first-child{text-align:left}
        .cards{display:flex;gap:14px;flex-wrap:wrap}.card{background:#1B2540;border-radius:8px;padding:10px 16px;min-width:150px}
        .card b{display:block;font-size:24px}.card span{color:#9FB0D6;font-size:13px}
        a{color:#38BDF8}.note{color:#9FB0D6;font-size:13px}.cols{display:grid;grid-template-columns:1fr 1fr;gap:14px}
        """;

    public static string Render(DashboardData data, DashboardFilter filter, string query)
    {
        var html = new StringBuilder(64 * 1024);
        html.Append("<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Zentrova live operations</title><style>")
            .Append(Style).Append("</style></head><body><header><h1>Zentrova · live operations</h1>");
        Filters(html, data, filter);
        html.Append("<form method=\"post\" action=\"/signout\"><button type=\"submit\">Sign out</button></form></header><main>");
        Summary(html, data);
        Levels(html, data, query);
        html.Append("<div class=\"cols\">");
        Funnel(html, data, query);
        Retention(html, data, query);
        html.Append("</div>");
        Coins(html, data, query);
        html.Append("<div class=\"cols\">");
        Section(html, DashboardTables.Build("ads", data), query, "Shown is Open; a rewarded video watched to its end is ADRewardVideo Finished.");
        Section(html, DashboardTables.Build("purchases", data), query, null);
        html.Append("</div>");
        var days = DashboardTables.Build("days", data);
        html.Append("<section id=\"days\"><h2>Events per day</h2>")
            .Append(SvgCharts.Columns("events per day", data.Days.Select(d => DashboardTables.DayText(d.Day)[5..]).ToList(), data.Days.Select(d => (double)d.Events).ToList(), "#6366F1", Whole));
        TableHtml(html, days);
        CsvLink(html, "days", query);
        html.Append("</section></main></body></html>");
        return html.ToString();
    }

    public static string SignIn(string? problem)
    {
        var html = new StringBuilder();
        html.Append("<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Sign in · Zentrova live operations</title><style>").Append(Style)
            .Append("</style></head><body><header><h1>Zentrova · live operations</h1></header><main><section><h2>Sign in</h2>");
        if (problem is not null)
        {
            html.Append("<p class=\"note\">").Append(Encode(problem)).Append("</p>");
        }
        html.Append("<form method=\"post\" action=\"/signin\"><label>Token <input type=\"password\" name=\"token\" autocomplete=\"current-password\" autofocus></label>")
            .Append("<button type=\"submit\">Sign in</button></form></section></main></body></html>");
        return html.ToString();
    }

    private static void Filters(StringBuilder html, DashboardData data, DashboardFilter filter)
    {
        html.Append("<form method=\"get\" action=\"/\"><label>From <input type=\"date\" name=\"from\" value=\"")
            .Append(filter.FromDay is { } from ? DashboardTables.DayText(from) : "").Append("\"></label><label>to <input type=\"date\" name=\"to\" value=\"")
            .Append(filter.ToDay is { } to ? DashboardTables.DayText(to) : "").Append("\"></label><label>version <select name=\"version\"><option value=\"\">all</option>");
        var versions = data.Versions.ToList();
        if (filter.Version is { } chosen && !versions.Contains(chosen))
        {
            versions.Add(chosen);
        }
        foreach (var version in versions)
        {
            html.Append("<option value=\"").Append(Encode(version)).Append('"').Append(version == filter.Version ? " selected" : "").Append('>')
                .Append(Encode(version.Length == 0 ? "(not named)" : version)).Append("</option>");
        }
        html.Append("</select></label><button type=\"submit\">Show</button></form>");
    }

    private static void Summary(StringBuilder html, DashboardData data)
    {
        html.Append("<section id=\"summary\"><div class=\"cards\">");
        Card(html, "events", data.Days.Sum(d => d.Events));
        Card(html, "installs", data.Funnel.Installs);
        Card(html, "level plays", data.Levels.Sum(l => l.Counts.Starts));
        Card(html, "level fails", data.Levels.Sum(l => l.Counts.Fails));
        Card(html, "videos watched", data.Ads.Where(a => a.Form == "ADRewardVideo" && a.Action == "Finished").Sum(a => a.Events));
        Card(html, "purchases", data.Purchases.Sum(p => p.Tally.Events));
        html.Append("</div></section>");
    }

    private static void Card(StringBuilder html, string name, long value) =>
        html.Append("<div class=\"card\" data-k=\"").Append(name).Append("\"><b>").Append(value.ToString(CultureInfo.InvariantCulture)).Append("</b><span>")
            .Append(name).Append("</span></div>");

    private static void Levels(StringBuilder html, DashboardData data, string query)
    {
        var played = data.Levels.Where(l => l.Counts.Starts > 0).ToList();
        html.Append("<section id=\"levels\"><h2>Levels</h2><p class=\"note\">Plays are level starts; the fail rate is fails per start (above 100% when continued games are lost again); turns are the mean of the games that reported them.</p>")
            .Append(SvgCharts.Columns("fail rate per level", played.Select(l => l.Level.ToString(CultureInfo.InvariantCulture)).ToList(),
                played.Select(l => l.FailRate ?? 0).ToList(), "#FF5A5F", Percent))
            .Append(SvgCharts.Columns("plays per level", played.Select(l => l.Level.ToString(CultureInfo.InvariantCulture)).ToList(),
                played.Select(l => (double)l.Counts.Starts).ToList(), "#38BDF8", Whole));
        var worst = data.Levels.OrderByDescending(l => l.Counts.Fails).ThenByDescending(l => l.Counts.Starts).ThenBy(l => l.Level).Take(WorstLevels).ToList();
        html.Append("<h2>The ").Append(WorstLevels).Append(" levels failed most</h2>");
        TableHtml(html, DashboardTables.Levels(worst) with { Id = "worst" });
        html.Append("<details><summary>every level (").Append(data.Levels.Count).Append(")</summary>");
        TableHtml(html, DashboardTables.Build("levels", data));
        html.Append("</details>");
        CsvLink(html, "levels", query);
        html.Append("</section>");
    }

    private static void Funnel(StringBuilder html, DashboardData data, string query)
    {
        html.Append("<section id=\"funnel\"><h2>Funnel</h2><p class=\"note\">Installs first seen in the range.</p>")
            .Append(SvgCharts.Bars("funnel", DashboardTables.FunnelSteps(data.Funnel).Select(s => (s.Step, (double)s.Installs)).ToList(), "#4ADE80", Whole, SvgCharts.Half));
        TableHtml(html, DashboardTables.Build("funnel", data));
        CsvLink(html, "funnel", query);
        html.Append("</section>");
    }

    private static void Retention(StringBuilder html, DashboardData data, string query)
    {
        var labels = data.Retention.Select(r => DashboardTables.DayText(r.Day)[5..]).ToList();
        double? Rate(long? back, long installs) => back is { } b && installs > 0 ? b / (double)installs : null;
        html.Append("<section id=\"retention\"><h2>Retention</h2><p class=\"note\">Installs by their first day; back on day 1 and day 7 after it.</p>")
            .Append(SvgCharts.Lines("retention", labels,
            [
                new SvgCharts.Series("day 1", "#FFC23D", data.Retention.Select(r => Rate(r.Day1, r.Installs)).ToList()),
                new SvgCharts.Series("day 7", "#A855F7", data.Retention.Select(r => Rate(r.Day7, r.Installs)).ToList()),
            ], 1, Percent, SvgCharts.Half));
        TableHtml(html, DashboardTables.Build("retention", data));
        CsvLink(html, "retention", query);
        html.Append("</section>");
    }

    private static void Coins(StringBuilder html, DashboardData data, string query)
    {
        html.Append("<section id=\"coins\"><h2>Coins earned and spent</h2><div class=\"cols\"><div>")
            .Append(SvgCharts.Bars("coins earned by source", data.Coins.Where(c => c.Direction == EventFacts.Earned).Select(c => (c.What, c.Tally.Amount)).ToList(), "#FFC23D", Whole, SvgCharts.Half))
            .Append("</div><div>")
            .Append(SvgCharts.Bars("coins and props spent", data.Coins.Where(c => c.Direction == EventFacts.Spent).Select(c => (c.What, c.Tally.Amount)).ToList(), "#EC4899", Whole, SvgCharts.Half))
            .Append("</div></div>");
        TableHtml(html, DashboardTables.Build("coins", data));
        CsvLink(html, "coins", query);
        html.Append("</section>");
    }

    private static void Section(StringBuilder html, Table table, string query, string? note)
    {
        html.Append("<section id=\"").Append(table.Id).Append("\"><h2>").Append(Encode(table.Title)).Append("</h2>");
        if (note is not null)
        {
            html.Append("<p class=\"note\">").Append(Encode(note)).Append("</p>");
        }
        TableHtml(html, table);
        CsvLink(html, table.Id, query);
        html.Append("</section>");
    }

    /// <summary>The table; each cell names its column in data-k, so a script or a test can read the figures back.</summary>
    private static void TableHtml(StringBuilder html, Table table)
    {
        html.Append("<table id=\"").Append(table.Id).Append("-table\"><tr>");
        foreach (var header in table.Headers)
        {
            html.Append("<th>").Append(Encode(header)).Append("</th>");
        }
        html.Append("</tr>");
        foreach (var row in table.Rows)
        {
            html.Append("<tr>");
            for (var i = 0; i < row.Count; i++)
            {
                html.Append("<td data-k=\"").Append(Encode(table.Headers[i])).Append("\">").Append(Encode(row[i].Shown)).Append("</td>");
            }
            html.Append("</tr>");
        }
        html.Append("</table>");
    }

    private static void CsvLink(StringBuilder html, string id, string query) =>
        html.Append("<p><a href=\"/").Append(id).Append(".csv").Append(Encode(query)).Append("\">download ").Append(id).Append(".csv</a></p>");

    private static string Whole(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static string Percent(double value) => value.ToString("0%", CultureInfo.InvariantCulture);

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
