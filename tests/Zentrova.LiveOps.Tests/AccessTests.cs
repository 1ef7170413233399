/*
 * Exercises the dashboard's access rules over HTTP: what a bearer token opens, what the sign-in
 * form hands out, and what happens when the server has no token at all. Each test starts its own
 * TestServer and disposes it at the end, so no server state passes between tests. Credentials are
 * put into the requests by hand, because the tests are about how the server answers a given
 * header.
 */
using System.Net;
using System.Net.Http.Headers;
using Zentrova.LiveOps.Dashboard;

namespace Zentrova.LiveOps.Tests;

public sealed class AccessTests
{
    /// <summary>
    /// The third row drops the last character of the real token, so accepting a mere prefix would
    /// be caught; the fourth has the right token under the wrong scheme. Null means that no
    /// Authorization header is sent.
    /// </summary>
    public static TheoryData<string?, HttpStatusCode> Credentials => new()
    {
        { null, HttpStatusCode.Unauthorized },
        { "Bearer wrong-token-0123456789abc", HttpStatusCode.Unauthorized },
        { "Bearer " + TestServer.Token[..^1], HttpStatusCode.Unauthorized },
        { "Basic " + TestServer.Token, HttpStatusCode.Unauthorized },
        { "Bearer " + TestServer.Token, HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Credentials))]
    public async Task The_page_and_each_download_need_the_token(string? authorization, HttpStatusCode expected)
    {
        await using var test = await TestServer.StartAsync();
        // The paths come from DashboardTables.Ids, so a table added there is checked here without
        // touching this test; "/" is put first for the page itself.
        foreach (var path in DashboardTables.Ids.Select(id => "/" + id + ".csv").Prepend("/"))
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path);
            if (authorization is not null)
            {
                // Added without client-side validation, so the value goes out as written.
                request.Headers.TryAddWithoutValidation("Authorization", authorization);
            }
            using var answer = await test.Http.SendAsync(request);
            Assert.True(expected == answer.StatusCode, path + " answered " + answer.StatusCode);
        }
    }

    [Fact]
    public async Task The_sign_in_form_sets_a_cookie_that_opens_the_page_and_is_not_the_token()
    {
        await using var test = await TestServer.StartAsync();
        var page = await test.Http.GetAsync("/");
        Assert.Equal(HttpStatusCode.Unauthorized, page.StatusCode);
        Assert.Contains("action=\"/signin\"", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        using var wrong = await test.Http.PostAsync("/signin", new FormUrlEncodedContent([new("token", "not-the-token-at-all")]));
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.False(wrong.Headers.Contains("Set-Cookie"));

        // Redirects stay off so that the 303 itself can be asserted, and cookie handling is off so
        // that the Cookie header added by hand below is what gets sent.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false };
        using var browser = new HttpClient(handler) { BaseAddress = test.Http.BaseAddress };
        using var signIn = await browser.PostAsync("/signin", new FormUrlEncodedContent([new("token", TestServer.Token)]));
        Assert.Equal(HttpStatusCode.SeeOther, signIn.StatusCode);
        var cookie = Assert.Single(signIn.Headers.GetValues("Set-Cookie"));
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(TestServer.Token, cookie, StringComparison.Ordinal);
        using var request = new HttpRequestMessage(HttpMethod.Get, "/levels.csv");
        // A browser sends back just the name=value pair, so the attributes after the first
        // semicolon are cut off.
        request.Headers.Add("Cookie", cookie.Split(';')[0]);
        using var opened = await browser.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, opened.StatusCode);
    }

    [Fact]
    public async Task Without_a_token_the_dashboard_refuses_everything_says_so_at_start_and_ingest_still_works()
    {
        await using var test = await TestServer.StartAsync(token: null);
        Assert.Contains(test.Said, line => line.Contains("the dashboard refuses every request", StringComparison.Ordinal));
        foreach (var (method, path) in new[] { (HttpMethod.Get, "/"), (HttpMethod.Get, "/levels.csv"), (HttpMethod.Post, "/signin") })
        {
            using var request = new HttpRequestMessage(method, path);
            // This header opens the page on a server started with the token, so a 403 here shows
            // that the right credential does not help.
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", TestServer.Token);
            using var answer = await test.Http.SendAsync(request);
            Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
            Assert.Contains("started without a token", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        using var posted = await test.PostAsync(Fixture.Batches()[0]);
        Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
    }
}
