/*
 * Checks how the kit's settings are read from JSON text, which texts are refused and with what
 * message, and how the loaded settings are kept. Most tests take the shipped asset, change one
 * detail through With and pass the result to QVSdkSettings.Read, so a refusal can be put down to
 * that one change. The last two go through the static Instance instead, which loads from the
 * current resource store, so they set up a runtime and its store before touching it.
 */
using System.Text.Json.Nodes;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Logging;

namespace Zentrova.Tests.services.common;

public class QVSdkSettingsTests
{
    /// <summary>
    /// Read straight from the assets folder, not through a ResourceStore, so a test that overrides
    /// a store's text cannot alter this baseline. If the file is missing, the type initialiser
    /// fails and with it the tests of this class.
    /// </summary>
    private static readonly string ShippedText = File.ReadAllText(Path.Combine(ResourceStore.FindAssetsRoot(), "QVSdk", "Settings.json"));

    [Fact]
    public void The_shipped_asset_gives_every_setting_the_kit_reads()
    {
        var settings = QVSdkSettings.Read(ShippedText);

        Assert.Equal(RemoteMode.Local, settings.remoteConfigMode);
        Assert.Equal(QVLog.Enable_Debug | QVLog.Enable_Info | QVLog.Enable_Warning | QVLog.Enable_Error, settings.LogMask());
        Assert.StartsWith("https://", settings.privacyPolicyUrl);
        Assert.StartsWith("https://", settings.socialPageUrl);
        Assert.Contains('@', settings.supportMail);
        foreach (var platform in new[] { "consent", "ads", "appOpenAds", "store", "messaging" })
        {
            Assert.True(settings.platforms.ContainsKey(platform), platform);
        }
    }

    /// <summary>
    /// The third row sets two switches and expects their bits joined, which shows that the bits
    /// combine instead of one level implying another.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, QVLog.Enable_Info)]
    [InlineData(false, true, false, false, QVLog.Enable_Debug)]
    [InlineData(false, false, true, true, QVLog.Enable_Warning | QVLog.Enable_Error)]
    [InlineData(false, false, false, false, QVLog.Enable_None)]
    public void The_log_mask_has_one_bit_per_switch(bool info, bool debug, bool warning, bool exception, int expected)
    {
        // The four switches are overwritten together, so the result does not depend on what the
        // shipped asset has switched on. The key "isWarringLogEnable" has to keep this spelling,
        // because a key the settings do not know is refused.
        var settings = QVSdkSettings.Read(With(json =>
        {
            json["isInfoLogEnable"] = info;
            json["isDebugLogEnable"] = debug;
            json["isWarringLogEnable"] = warning;
            json["isExceptionLogEnable"] = exception;
        }));

        Assert.Equal(expected, settings.LogMask());
    }

    /// <summary>
    /// The value is JSON source, not plain text: "2" becomes a number and "\"Firebase\"" a string,
    /// so both ways of giving the mode are covered.
    /// </summary>
    [Theory]
    [InlineData("2", RemoteMode.Engine)]
    [InlineData("\"Firebase\"", RemoteMode.Firebase)]
    [InlineData("\"Local\"", RemoteMode.Local)]
    public void The_backend_is_named_or_numbered(string value, RemoteMode expected) =>
        Assert.Equal(expected, QVSdkSettings.Read(With(json => json["remoteConfigMode"] = JsonNode.Parse(value))).remoteConfigMode);

    /// <summary>
    /// Pairs a text with a fragment its error message must contain. The rows made by With start
    /// from valid settings and break one thing: a missing key, an unknown key, a wrong type or a
    /// value out of range, such as a fillRate of 1.5 or a latency of -1.
    /// </summary>
    public static TheoryData<string, string> UnusableTexts => new()
    {
        { "", "is empty" },
        { "  \n", "is empty" },
        { "[]", "is not a settings object" },
        { "null", "is not a settings object" },
        { "{ \"isInfoLogEnable\": true,", "is not a settings object" },
        { "\"settings\"", "is not a settings object" },
        { With(json => json["isInfoLogEnable"] = "yes"), "is not a settings object" },
        { With(json => json.Remove("remoteConfigMode")), "remoteConfigMode" },
        { With(json => json["remoteConfigMode"] = "Cloud"), "is not a settings object" },
        { With(json => json["remoteConfigMode"] = 9), "bad value: remoteConfigMode 9" },
        { With(json => json["isLogEnabled"] = true), "isLogEnabled" },
        { With(json => json["privacyPolicyUrl"] = "file:///etc/passwd"), "bad value: privacyPolicyUrl 'file:///etc/passwd'" },
        { With(json => json["engineConfigUrl"] = "config.json"), "bad value: engineConfigUrl" },
        { With(json => json["supportMail"] = "help?subject=x@y"), "bad value: supportMail" },
        { With(json => json["supportMail"] = null), "bad value: supportMail null" },
        { With(json => json["platforms"]!["ads"]!["fillRate"] = 1.5), "bad value: platforms.ads.fillRate 1.5" },
        { With(json => json["platforms"]!["consent"]!["latencySeconds"] = -1), "bad value: platforms.consent.latencySeconds -1" },
    };

    [Theory]
    [MemberData(nameof(UnusableTexts))]
    public void An_empty_or_wrongly_shaped_asset_is_refused_naming_the_resource_and_what_is_wrong(string text, string expected)
    {
        var error = Assert.Throws<QVSdkSettingsException>(() => QVSdkSettings.Read(text));

        Assert.Contains("\"QVSdk/Settings\"", error.Message);
        Assert.Contains(expected, error.Message);
        // The message stays on one line even when the refused text holds a line break, as the
        // blank row does.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_asset_fails_every_use_logs_the_reason_once_and_leaves_the_defaults_to_the_rest()
    {
        var runtime = new Runtime(new SeededRandom(1));
        EngineLog.EchoToConsole = false;
        var assets = Directory.CreateTempSubdirectory("zentrova-no-assets-").FullName;
        try
        {
            // The empty store has to be in place before Instance is first read, since that read is
            // what loads the settings.
            ResourceStore.Shared = new ResourceStore(assets);

            var error = Assert.Throws<QVSdkSettingsException>(() => QVSdkSettings.Instance);
            Assert.Throws<QVSdkSettingsException>(() => QVSdkSettings.Instance);

            Assert.Equal("the resource \"QVSdk/Settings\" does not exist", error.Message);
            Assert.Equal("", QVSdkSettings.OrDefaults.crossPromoServer);
            // Assert.Single fails on no match as well as on two. By now Instance has thrown twice
            // and OrDefaults has been read, so one match proves that the repeated failures were
            // not logged again.
            Assert.Single(runtime.Log.Recent(), l => l == "[error] Error getting Settings: " + error.Message);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void The_settings_are_read_once_per_resource_store()
    {
        var store = ResourceStore.Of(new Runtime(new SeededRandom(1)));
        var first = QVSdkSettings.Instance;
        // "[]" is a text that Read refuses, so a second load would throw here. Getting the same
        // object back shows that the settings were kept.
        store.SetText(QVSdkSettings.ResourcePath, "[]");

        Assert.Same(first, QVSdkSettings.Instance);
    }

    /// <summary>
    /// Parses the shipped text anew on each call, so a change made for one row cannot leak into
    /// another.
    /// </summary>
    private static string With(Action<JsonObject> change)
    {
        var json = JsonNode.Parse(ShippedText)!.AsObject();
        change(json);
        return json.ToJsonString();
    }
}
