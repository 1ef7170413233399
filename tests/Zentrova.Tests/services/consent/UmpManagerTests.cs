/*
 * Runs the consent check against a scene built anew for each test and asserts on the statuses
 * handed to the callback, the events reported and the TCF keys left in the player prefs. Start has
 * to come first, since it builds the scene that Check, Form and Dispose rely on. Check then begins
 * the consent check, which adds its outcome to _results. Where a form is expected, a few frames
 * are run before Form looks it up and the test invokes one of its buttons.
 */
using System.Text.Json.Nodes;
using QV.ads;
using QV.common;
using QV.config;
using QV.consent;
using QV.consent.platform;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.Engine.UI;
using Zentrova.player;
using Zentrova.Tests.services.config;

namespace Zentrova.Tests.services.consent;

/// <summary>The consent check over the simulated consent module, answering at once, with its failures switched on by its tuning.</summary>
public sealed class UmpManagerTests : IDisposable
{
    /// <summary>
    /// Null until Start assigns it, so a test that skipped Start would fail in Dispose.
    /// </summary>
    private ConfigScene _scene = null!;
    /// <summary>
    /// Filled in the order the events arrive, with the values flattened to text such as
    /// "result=show_success", so one comparison covers names, values, order and count.
    /// </summary>
    private readonly List<(string Name, string Values)> _reports = new();
    /// <summary>
    /// A list and not a single value, so a callback called twice fails the comparison with a
    /// one-element list.
    /// </summary>
    private readonly List<ConsentStatus> _results = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The configuration's two consent switches, the consent module's failure rates, and where the player is.</summary>
    private UmpManager Start(string country, bool showCmp = true, bool cmpReset = false, double requestFails = 0, double loadFails = 0, double showFails = 0)
    {
        // The switches are spelled out in lower case because interpolating a bool would write True
        // or False.
        _scene = new ConfigScene($"key,kind,value\nshow_cmp,bool,{(showCmp ? "true" : "false")}\ncmp_reset,bool,{(cmpReset ? "true" : "false")}\n");
        // The settings come from the real assets and only the consent entry is replaced, so the
        // rest of the configuration stays as the game has it.
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(ResourceStore.FindAssetsRoot(), "QVSdk", "Settings.json")))!;
        settings["platforms"]!["consent"] = new JsonObject
        {
            ["latencySeconds"] = 0, ["requestFailureRate"] = requestFails, ["loadFailureRate"] = loadFails, ["showFailureRate"] = showFails,
        };
        _scene.Store.SetText(QVSdkSettings.ResourcePath, settings.ToJsonString());
        KitViewTemplates.Register(_scene.Store);
        _scene.ChangeWorld(w => w with { Country = country });
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
        AdConfig.Instance!.Init(new List<RemoteConfigProvider> { new DefaultConfig() });
        // The form needs a parent to appear under; the FR test adds a second object to this same
        // canvas to check their order.
        QVConsentPlatform.Instance!.FormParent = Canvas.Create("Canvas").GameObject;
        var ump = UmpManager.Instance!;
        ump.SetConsentInfoEventCallback((name, values) => _reports.Add((name, string.Join(",", values.Select(kv => kv.Key + "=" + kv.Value)))));
        return ump;
    }

    private void Check(UmpManager ump) => ump.CheckConsentInformationByRemoteConfig(_results.Add);

    /// <summary>
    /// Looked up afresh on every read. Destroyed and inactive forms are passed over, so null means
    /// that no form is showing, not that none was ever made.
    /// </summary>
    private QVConsentForm? Form => _scene.Runtime.Scene.FindAll<QVConsentForm>().FirstOrDefault(f => !f.IsDestroyed && f.GameObject.ActiveInHierarchy);

    [Fact]
    public void With_show_cmp_off_the_result_is_unknown_at_once_and_nothing_is_asked()
    {
        var ump = Start("DE", showCmp: false);
        var started = false;
        // The flag stays false only if the check ends before the consent information is requested.
        ump.SetConsentInfoStartCallback(() => started = true);

        Check(ump);

        Assert.Equal([ConsentStatus.Unknown], _results);
        Assert.False(started);
        Assert.Equal(ConsentStatus.Unknown, ump.GetConsentStatus());
        Assert.Empty(_reports);
    }

    [Fact]
    public void In_the_EEA_the_form_gathers_consent_stores_the_TCF_keys_and_reports_it()
    {
        var ump = Start("FR");
        var startedWithAds = (bool?)null;
        // Samples CanRequestAds at the moment the request starts. The nullable start value
        // matters: Assert.False also fails on null, so a callback that never ran is caught.
        ump.SetConsentInfoStartCallback(() => startedWithAds = ump.CanRequestAds());

        Check(ump);
        // Latency is zero, but the form still needs frames to come up. No result may arrive while
        // it waits for the player's choice.
        _scene.Host.RunFrames(3);
        Assert.False(startedWithAds);
        Assert.Empty(_results);
        Assert.NotNull(Form);
        // An object added to the parent later becomes its last child and would cover the form. One
        // frame on, the form must be last again.
        var later = new Zentrova.Engine.Core.GameObject("DialogOpenedLater", QVConsentPlatform.Instance!.FormParent!);
        _scene.Host.RunFrame();
        Assert.Same(Form!.GameObject, later.Parent!.Children[^1]);

        Form!.rejectAllBtn.onClick.Invoke();
        _scene.Host.RunFrame();

        Assert.Null(Form);
        // Obtained means that the player has answered, not agreed: rejecting everything gives the
        // same status and allows ad requests, while the stored digits for all eleven purposes and
        // three vendors are 0.
        Assert.Equal([ConsentStatus.Obtained], _results);
        Assert.True(ump.CanRequestAds());
        Assert.Equal("00000000000", QVPlayerPrefs.GetString(TcfStore.PurposeConsents, ""));
        Assert.Equal("000", QVPlayerPrefs.GetString(TcfStore.VendorConsents, ""));
        // The default of -1 tells a missing key from a stored 0 or 1.
        Assert.Equal(1, QVPlayerPrefs.GetInt(TcfStore.GdprApplies, -1));
        Assert.Equal([("cmp_pop_show", "result=show_success"), ("cmp_pop_status", "action=obtained")], _reports);
    }

    [Fact]
    public void Chosen_purposes_give_consent_to_the_vendors_whose_purposes_are_all_chosen()
    {
        var ump = Start("IE");
        Check(ump);
        _scene.Host.RunFrames(3);
        var form = Form!;
        foreach (var purpose in new[] { 1, 2, 7 })
        {
            // Purposes count from 1 and toggles from 0, so purpose 7 is toggle 6 and the seventh
            // digit of the stored string.
            form.purposeToggles[purpose - 1].IsOn = true;
        }

        form.saveBtn.onClick.Invoke();

        // No frame is run after the click, so the keys have to be written within the button's own
        // handler.
        Assert.Equal("11000010000", QVPlayerPrefs.GetString(TcfStore.PurposeConsents, ""));
        Assert.Equal("010", QVPlayerPrefs.GetString(TcfStore.VendorConsents, ""));
        // The encoded string has to carry the same choices as the plain keys, plus the country, so
        // it is decoded and compared with them.
        var (purposes, vendors, country) = TcfString.Decode(QVPlayerPrefs.GetString(TcfStore.TCString, ""));
        Assert.Equal("11000010000", string.Concat(purposes.Select(p => p ? '1' : '0')));
        Assert.Equal([false, true, false], vendors);
        Assert.Equal("IE", country);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_obtained_consent_that_refused_storage_is_reset_only_when_the_configuration_allows(bool cmpReset, bool reset)
    {
        var ump = Start("DE", cmpReset: cmpReset);
        // The first flag is purpose 1, storage on the device, and is refused here, while purposes
        // 2 and 3 are granted.
        TcfStore.Save(new TcfConsent(DateTime.UtcNow, [false, true, true, false, false, false, false, false, false, false, false], [false, false, false], "DE"));
        // Replaces the purposes key with a shorter string that still has 0 for purpose 1 and 1 for
        // purposes 2 and 3.
        QVPlayerPrefs.SetString(TcfStore.PurposeConsents, "0110");

        Check(ump);

        // The callback gets Obtained in both cases. A reset shows only afterwards, in the emptied
        // store, the log and a status back at Unknown.
        Assert.Equal([ConsentStatus.Obtained], _results);
        Assert.Equal(!reset, TcfStore.HasConsent);
        Assert.Equal(reset, ConfigScene.Logged("UmpManager Reset!"));
        Assert.Equal(reset ? ConsentStatus.Unknown : ConsentStatus.Obtained, ump.GetConsentStatus());
    }

    [Fact]
    public void Outside_the_EEA_consent_is_not_required_and_only_that_is_stored()
    {
        var ump = Start("BR");

        Check(ump);

        // No frame is run, so the answer has to come within the call. Ads are allowed although
        // HasConsent is false, because the stored 0 says that no consent is needed.
        Assert.Equal([ConsentStatus.NotRequired], _results);
        Assert.True(ump.CanRequestAds());
        Assert.Equal(0, QVPlayerPrefs.GetInt(TcfStore.GdprApplies, -1));
        Assert.False(TcfStore.HasConsent);
        Assert.Equal([("cmp_pop_show", "result=not_request"), ("cmp_pop_status", "action=not_request")], _reports);
    }

    /// <summary>
    /// A rate of 1 makes that step fail and 0 lets it pass. A failed request leaves the status
    /// Unknown, as nothing was learned; a failed load or show comes after a successful request, so
    /// the status is already Required. A failed load is reported under the same name as a failed
    /// request.
    /// </summary>
    public static TheoryData<double, double, double, ConsentStatus, string, string> Failures => new()
    {
        { 1, 0, 0, ConsentStatus.Unknown, "UmpManager OnConsentInfoUpdated error:1,the consent information could not be fetched", "update_fail" },
        { 0, 1, 0, ConsentStatus.Required, "UmpManager ConsentForm Load failed:2,the consent form could not be loaded", "update_fail" },
        { 0, 0, 1, ConsentStatus.Required, "UmpManager ConsentForm Show Consent gathering failed error:3,the consent form could not be shown", "show_fail" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_request_load_or_show_is_logged_reported_and_still_ends_in_the_result(
        double requestFails, double loadFails, double showFails, ConsentStatus result, string logged, string reported)
    {
        var ump = Start("DE", requestFails: requestFails, loadFails: loadFails, showFails: showFails);

        Check(ump);
        _scene.Host.RunFrames(3);

        Assert.Equal([result], _results);
        Assert.Null(Form);
        Assert.Contains(ConfigScene.Log, l => l.StartsWith("[error] ") && l.EndsWith(logged));
        // Only the show event is expected: without a choice by the player there is no
        // cmp_pop_status.
        Assert.Equal([("cmp_pop_show", "result=" + reported)], _reports);
        Assert.False(TcfStore.HasConsent);
    }

    [Fact]
    public void A_consent_from_an_earlier_run_lets_ads_be_requested_at_once_and_Reset_forgets_it()
    {
        var ump = Start("DE");
        // Saving before the first check stands for the earlier run, with all eleven purposes and
        // three vendors granted.
        TcfStore.Save(new TcfConsent(DateTime.UtcNow, Enumerable.Repeat(true, 11).ToArray(), [true, true, true], "DE"));

        // Asked before Check, so the answer can come only from what is stored.
        Assert.True(ump.CanRequestAds());
        Check(ump);
        Assert.Equal([ConsentStatus.Obtained], _results);

        ump.Reset();

        Assert.False(ump.CanRequestAds());
        Assert.Equal(ConsentStatus.Unknown, ump.GetConsentStatus());
        foreach (var key in new[] { TcfStore.GdprApplies, TcfStore.TCString, TcfStore.PurposeConsents, TcfStore.VendorConsents })
        {
            // The key is passed as the message, so a failure names the one that Reset left behind.
            Assert.False(QVPlayerPrefs.HasKey(key), key);
        }
    }
}
