/*
 * Maps the dashboard's routes onto the web application. The page and the CSV downloads go through
 * WithAccess, which either runs the handler or answers with a refusal. An admitted handler parses
 * the query into a DashboardFilter, reads the store with it and renders the result as HTML or CSV.
 * Sign-in checks the posted token itself and sets the cookie that DashboardAccess.Allows accepts
 * on later requests; sign-out removes it.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Dashboard;

/// <summary>
/// The dashboard's requests: the page at /, a CSV file per table at /{table}.csv, and the sign-in and sign-out
/// forms. Each one needs the token; without one configured, each is refused.
/// </summary>
internal static class DashboardEndpoints
{
    public const string Off = "the dashboard is off: this server was started without a token (--token or " + ServerOptions.TokenVariable + ")";

    public static void Map(WebApplication app, IEventStore store, DashboardAccess access)
    {
        app.MapGet("/", context => WithAccess(context, access, page: true, async () =>
        {
            // A null filter means a date did not parse, and problem is then set; the request ends
            // with 400 before the store is read.
            if (Filter(context, out var problem) is not { } filter)
            {
                await Text(context, StatusCodes.Status400BadRequest, problem!);
                return;
            }
            var data = await store.ReadAsync(filter, context.RequestAborted);
            context.Response.ContentType = "text/html; charset=utf-8";
            await context.Response.WriteAsync(DashboardPage.Render(data, filter, Query(filter)), context.RequestAborted);
        }));
        // One route per table id. The foreach variable is new on each pass, so each handler keeps
        // its own id.
        foreach (var id in DashboardTables.Ids)
        {
            app.MapGet("/" + id + ".csv", context => WithAccess(context, access, page: false, async () =>
            {
                if (Filter(context, out var problem) is not { } filter)
                {
                    await Text(context, StatusCodes.Status400BadRequest, problem!);
                    return;
                }
                var data = await store.ReadAsync(filter, context.RequestAborted);
                context.Response.ContentType = "text/csv; charset=utf-8";
                context.Response.Headers.ContentDisposition = "attachment; filename=\"" + id + ".csv\"";
                await context.Response.WriteAsync(CsvWriter.Write(DashboardTables.Build(id, data)), context.RequestAborted);
            }));
        }
        app.MapPost("/signin", async context =>
        {
            // Has to precede the cookie below, because SessionValue throws when no token is
            // configured.
            if (!access.Enabled)
            {
                await Text(context, StatusCodes.Status403Forbidden, Off);
                return;
            }
            // ReadFormAsync throws on a body that is not a form, so such a request leaves form
            // null; IsToken then gets null and the answer is 401.
            var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync(context.RequestAborted) : null;
            if (!access.IsToken(form?["token"].ToString()))
            {
                await Html(context, StatusCodes.Status401Unauthorized, DashboardPage.SignIn("That is not the token."));
                return;
            }
            // Scripts cannot read the cookie, and other sites' requests do not carry it. Secure
            // follows the request's scheme, so signing in also works over plain HTTP.
            context.Response.Cookies.Append(DashboardAccess.CookieName, access.SessionValue, new CookieOptions
            {
                HttpOnly = true,
                SameSite = SameSiteMode.Strict,
                Secure = context.Request.IsHttps,
                Path = "/",
                MaxAge = TimeSpan.FromDays(30),
            });
            context.Response.Redirect("/", permanent: false);
            // Redirect sets 302, so this must come after it. A 303 tells the browser to fetch the
            // target with GET instead of repeating the POST.
            context.Response.StatusCode = StatusCodes.Status303SeeOther;
        });
        app.MapPost("/signout", context =>
        {
            // The path must match the one used at sign-in, or the browser keeps the cookie.
            context.Response.Cookies.Delete(DashboardAccess.CookieName, new CookieOptions { Path = "/" });
            context.Response.Redirect("/");
            context.Response.StatusCode = StatusCodes.Status303SeeOther;
            return Task.CompletedTask;
        });
    }

    /// <summary>
    /// Decides in order: no token configured gives 403, an allowed request is served, and the rest
    /// get 401, as the sign-in form for the page or as plain text for a CSV.
    /// </summary>
    private static async Task WithAccess(HttpContext context, DashboardAccess access, bool page, Func<Task> serve)
    {
        // Set before any branch, so refusals as well as data stay out of caches.
        context.Response.Headers.CacheControl = "no-store";
        if (!access.Enabled)
        {
            await Text(context, StatusCodes.Status403Forbidden, Off);
        }
        else if (access.Allows(context.Request))
        {
            await serve();
        }
        else if (page)
        {
            await Html(context, StatusCodes.Status401Unauthorized, DashboardPage.SignIn(null));
        }
        else
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            await Text(context, StatusCodes.Status401Unauthorized, "sign in first, or send Authorization: Bearer TOKEN");
        }
    }

    /// <summary>The filter of the query: from and to as yyyy-MM-dd, a game version; null with the problem when a date is not one.</summary>
    private static DashboardFilter? Filter(HttpContext context, out string? problem)
    {
        problem = null;
        var query = context.Request.Query;
        int? from = null, to = null;
        // Pairs each parameter name with a setter for its local, so both dates share one parse and
        // one error message. An absent or empty parameter leaves its bound null.
        foreach (var (name, day) in new[] { ("from", (Action<int>)(d => from = d)), ("to", d => to = d) })
        {
            var text = query[name].ToString();
            if (text.Length == 0)
            {
                continue;
            }
            if (DashboardTables.DayOf(text) is not { } value)
            {
                problem = $"\"{name}\" is not a date as yyyy-MM-dd";
                return null;
            }
            day(value);
        }
        var version = query["version"].ToString();
        return new DashboardFilter(from, to, version.Length == 0 ? null : version);
    }

    /// <summary>
    /// Rebuilds the query string from the parsed filter, not from the raw request, so only
    /// recognised parameters reach the page. QueryBuilder escapes the values, and a filter with
    /// nothing set gives an empty string.
    /// </summary>
    private static string Query(DashboardFilter filter)
    {
        var query = new QueryBuilder();
        if (filter.FromDay is { } from)
        {
            query.Add("from", DashboardTables.DayText(from));
        }
        if (filter.ToDay is { } to)
        {
            query.Add("to", DashboardTables.DayText(to));
        }
        if (filter.Version is { } version)
        {
            query.Add("version", version);
        }
        return query.ToString();
    }

    /// <summary>
    /// Status and content type must be set before the write, which starts the response and fixes
    /// its headers.
    /// </summary>
    private static Task Text(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text + "\n", context.RequestAborted);
    }

    private static Task Html(HttpContext context, int status, string html)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(html, context.RequestAborted);
    }
}
