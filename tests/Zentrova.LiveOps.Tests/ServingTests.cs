/*
 * Checks over real HTTP what a LiveOps server hands out from disk: the operator's configuration
 * file and the cross-promotion folder. The tests put files where the settings of a TestServer
 * point, request them, and compare status, media type and exact content. The configuration test
 * edits one file under one running server, so its steps depend on their order. The campaign test
 * runs two servers one after the other, the first on the repository's sample and the second on a
 * temporary folder it fills and deletes itself.
 */
using System.Net;

namespace Zentrova.LiveOps.Tests;

public sealed class ServingTests
{
    [Fact]
    public async Task The_configuration_is_the_operators_file_and_a_broken_edit_keeps_the_last_good_one()
    {
        await using var test = await TestServer.StartAsync();
        // StartAsync points ConfigFile at this path but does not create the file, so the first
        // request meets a missing configuration.
        var file = Path.Combine(test.Folder, "config.json");
        using (var missing = await test.Http.GetAsync("/v1/config"))
        {
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        }
        // The served text is compared with this string character for character, so parsing the
        // file and writing it out again in another form would fail.
        const string good = "{\"mediation\":1,\"skip_version\":\"\",\"own_opts\":\"conf=x\",\"show\":true}";
        await File.WriteAllTextAsync(file, good);
        using (var served = await test.Http.GetAsync("/v1/config"))
        {
            Assert.Equal("application/json", served.Content.Headers.ContentType?.MediaType);
            Assert.Equal(good, await served.Content.ReadAsStringAsync());
        }
        // Three ways to be unusable: JSON cut short, an array where an object belongs, and an
        // object nested as a value.
        foreach (var broken in new[] { "{\"mediation\":", "[1,2]", "{\"nested\":{\"a\":1}}" })
        {
            await File.WriteAllTextAsync(file, broken);
            // Each edit gets a write time of its own, 13, 5 and 18 minutes ahead by the length of
            // its text, so it stands apart from the edit before it however quickly the writes
            // follow each other.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(broken.Length));
            Assert.Equal(good, await test.Http.GetStringAsync("/v1/config"));
        }
        Assert.Contains(test.Said, line => line.Contains("is not usable", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_sample_campaign_folder_is_served_as_it_is_with_its_pictures_and_nothing_outside_it()
    {
        var sample = Path.Combine(LiveOpsLoad.Repository.Root, "samples", "crosspromo");
        var pictures = Directory.CreateTempSubdirectory("zentrova-liveops-promo-").FullName;
        try
        {
            await using (var test = await TestServer.StartAsync(s => s with { PromoDir = sample }))
            {
                using var conf = await test.Http.GetAsync("/remote_config/conf/normal.conf");
                Assert.Equal(HttpStatusCode.OK, conf.StatusCode);
                Assert.Equal("application/json", conf.Content.Headers.ContentType?.MediaType);
                Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(sample, "remote_config", "conf", "normal.conf")), await conf.Content.ReadAsByteArrayAsync());
            }
            Directory.CreateDirectory(Path.Combine(pictures, "remote_config", "pic"));
            // The PNG signature and three arbitrary bytes are enough, because only the media type
            // and the bytes are compared and nothing decodes the picture.
            byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
            await File.WriteAllBytesAsync(Path.Combine(pictures, "remote_config", "pic", "orbithop.png"), png);
            // This file lies inside PromoDir but beside remote_config, so it shows whether a path
            // can climb out of the served part.
            await File.WriteAllTextAsync(Path.Combine(pictures, "secret.txt"), "not for the players");
            await using var withPictures = await TestServer.StartAsync(s => s with { PromoDir = pictures });
            using var picture = await withPictures.Http.GetAsync("/remote_config/pic/orbithop.png");
            Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
            Assert.Equal(png, await picture.Content.ReadAsByteArrayAsync());
            // The client's Uri already collapses the plain ".." and asks for /secret.txt; the last
            // path asks for a folder rather than a file. No token was sent, so 401 counts as a
            // refusal just as 404 does.
            foreach (var outside in new[] { "/remote_config/../secret.txt", "/remote_config/%2e%2e/secret.txt", "/remote_config/pic/" })
            {
                using var refused = await withPictures.Http.GetAsync(outside);
                Assert.True(refused.StatusCode == HttpStatusCode.NotFound || refused.StatusCode == HttpStatusCode.Unauthorized, outside + " answered " + refused.StatusCode);
                Assert.DoesNotContain("not for the players", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }
}
