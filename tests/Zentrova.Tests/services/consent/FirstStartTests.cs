/*
 * Runs the whole game headless from GameEntry.Start to see which screens a new player meets in a
 * given country. Each test starts with its own temporary data folder, advances frames until the
 * age gate, the consent form or home appears, and operates them with simulated taps and drags. It
 * then reads the stored preferences, the consent status and whether ads were initialised. The
 * runtime, host and audio device have to exist before Start, and Dispose stops the game before
 * deleting its folder.
 */
using System.Numerics;
using QV.ads;
using QV.common;
using QV.consent;
using QV.consent.platform;
using Zentrova.app;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.Tests.services.consent;

/// <summary>A player's first start as the executable runs it, by country: the age gate, the consent form or straight home.</summary>
public sealed class FirstStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-first-").FullName;
    private readonly Runtime _runtime = new(new SeededRandom(4));
    private readonly HeadlessHost _host;

    public FirstStartTests()
    {
        EngineLog.EchoToConsole = false;
        _host = new HeadlessHost(_runtime);
        // A headless device on the runtime's own clock takes the place of real sound output and is
        // set before the game starts.
        AudioSystem.Set(_runtime, new HeadlessAudioDevice(_runtime.Time));
    }

    public void Dispose()
    {
        // The level database lives apart from the writers that Stop waits for, so it is released
        // separately, and before the folder is deleted. The null checks cover a test that failed
        // before the game had created it.
        Zentrova.leveldata.DataLevelManager.Instance?.dbManager?.Dispose();
        // The store's and the analytics' writers finish before their folder goes.
        GameEntry.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>As the executable starts, on the game's own assets.</summary>
    private void Start(string country)
    {
        GameEntry.Start(_runtime, new GameOptions { DataDir = _folder, Country = country });
    }

    /// <summary>
    /// Home counts as shown only once it accepts buttons; the null-conditional chain gives false
    /// while the control or its home screen does not exist yet.
    /// </summary>
    private bool HomeShown => UIControl.gUIControl?.uiHome?.ButtonsAccepted == true;

    /// <summary>
    /// Destroyed and inactive components are skipped, so null means that nothing of this type is on
    /// screen, even if an instance is still in the scene.
    /// </summary>
    private T? Live<T>() where T : Component => _runtime.Scene.FindAll<T>().FirstOrDefault(c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy);

    private Vector2 Centre(Transform target) => Camera.For(_runtime).LocalToScreen(target).TransformPoint(target.LocalRect.Center);

    private void Tap(Transform target)
    {
        _host.Tap(Centre(target));
        _host.RunSeconds(0.5f);
    }

    private void TapButton(string name) =>
        Tap(_runtime.Scene.FindAll<UIButton>().Last(b => b.Name == name && b.GameObject.ActiveInHierarchy).Transform);

    /// <summary>Drags the slider's handle to <paramref name="age"/> along the track, as a finger would.</summary>
    private void SlideTo(QVAgeGate gate, int age)
    {
        var track = gate.uiSlider.HandleRect!.Parent!;
        var rect = track.LocalRect;
        var toScreen = Camera.For(_runtime).LocalToScreen(track);
        var from = toScreen.TransformPoint(new Vector2(rect.X, rect.Center.Y));
        // Ages are truncated, so the target is the middle of the age's step: for 30 it is 0.305 of
        // the track's width, which leaves half a step of tolerance on both sides.
        var to = toScreen.TransformPoint(new Vector2(rect.X + rect.Width * (age + 0.5f) / 100f, rect.Center.Y));
        _host.PressPointer(from);
        _host.RunFrame();
        // Eight moves with a frame after each let the slider see a continuous drag instead of one
        // jump.
        for (var i = 1; i <= 8; i++)
        {
            _host.MovePointer(Vector2.Lerp(from, to, i / 8f));
            _host.RunFrame();
        }
        _host.ReleasePointer();
        _host.RunFrame();
    }

    [Fact]
    public void In_the_US_the_age_gate_asks_first_and_the_slider_and_confirm_lead_home()
    {
        Start("US");
        Assert.True(_host.RunUntil(() => Live<QVAgeGate>() is not null, 200));
        var gate = Live<QVAgeGate>()!;
        _host.RunSeconds(0.5f);
        // Home's control must not exist yet while the gate is waiting for an answer.
        Assert.Null(UIControl.gUIControl);
        Assert.False(gate.uiConfirmBtn.Interactable);

        // Tapping with no age chosen has to leave the gate open.
        TapButton("ConfirmBtn");
        Assert.NotNull(Live<QVAgeGate>());
        SlideTo(gate, 30);
        Assert.Equal(30, gate.age);
        Assert.Equal("30", gate.uiAgeText.Value);
        TapButton("ConfirmBtn");

        Assert.True(_host.RunUntil(() => HomeShown, 3000), "home was not shown after the age gate");
        Assert.Equal(30, AgeGateController.Instance!.GetUserAge());
        Assert.Equal(30, QVPlayerPrefs.GetInt(AgeGateController.Prefs_AgeGate_Age, 0));
        // The US path ends at home without a consent form, unlike the German one.
        Assert.Null(Live<QVConsentForm>());
    }

    [Fact]
    public void In_Germany_after_the_age_gate_the_consent_form_stores_the_TCF_keys_and_then_the_ads_start()
    {
        Start("DE");
        Assert.True(_host.RunUntil(() => Live<QVAgeGate>() is not null, 200));
        SlideTo(Live<QVAgeGate>()!, 25);
        TapButton("ConfirmBtn");
        Assert.True(_host.RunUntil(() => Live<QVConsentForm>() is not null, 3000), "no consent form");
        _host.RunSeconds(0.5f);
        // Until the player answers, no consent string may be stored and ads must not be
        // initialised.
        Assert.False(QVPlayerPrefs.HasKey(TcfStore.TCString));
        Assert.False(AdLogicManager.Instance!.adsInited);

        TapButton("AcceptAllBtn");

        Assert.Null(Live<QVConsentForm>());
        // The fallback of -1 tells a missing key from a stored 0, which would mean that GDPR does
        // not apply.
        Assert.Equal(1, QVPlayerPrefs.GetInt(TcfStore.GdprApplies, -1));
        // Accepting all gives one character per entry: eleven purposes and three vendors, all set
        // to 1. The encoded string is decoded below to check that it says the same.
        Assert.Equal("11111111111", QVPlayerPrefs.GetString(TcfStore.PurposeConsents, ""));
        Assert.Equal("111", QVPlayerPrefs.GetString(TcfStore.VendorConsents, ""));
        var (purposes, vendors, country) = TcfString.Decode(QVPlayerPrefs.GetString(TcfStore.TCString, ""));
        Assert.All(purposes, Assert.True);
        Assert.Equal([true, true, true], vendors);
        Assert.Equal("DE", country);
        Assert.Equal(ConsentStatus.Obtained, UmpManager.Instance!.GetConsentStatus());
        Assert.True(AdLogicManager.Instance!.adsInited);
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("Init...CheckConsentInformation ByRemoteConfig result:Obtained"));
        Assert.True(HomeShown);
    }

    [Fact]
    public void An_age_carried_over_from_an_earlier_save_skips_the_gate_and_is_kept()
    {
        // The old save is a JSON text held as a string inside the preferences JSON, hence the
        // escaped quotes. It is written before Start so that the game finds it while loading.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """{"DataAgeGateSave": "{\"age\":16}"}""");

        Start("US");

        Assert.True(_host.RunUntil(() => HomeShown, 3000));
        Assert.Null(Live<QVAgeGate>());
        Assert.Equal(16, AgeGateController.Instance!.GetUserAge());
    }

    [Fact]
    public void In_Brazil_the_game_goes_straight_home_with_no_consent_asked()
    {
        Start("BR");

        Assert.True(_host.RunUntil(() => HomeShown, 3000));
        // Two more seconds give a late gate or form the chance to appear before its absence is
        // checked.
        _host.RunSeconds(2f);
        Assert.Null(Live<QVAgeGate>());
        Assert.Null(Live<QVConsentForm>());
        // No question is asked, but an age is stored all the same: the constant used outside the
        // restricted areas.
        Assert.Equal(AgeGateScene.AgeOutsideRestrictedAreas, AgeGateController.Instance!.GetUserAge());
        // Here 0 is an explicit answer that GDPR does not apply; with no consent to record, the
        // string itself is absent, and ads start without a form.
        Assert.Equal(0, QVPlayerPrefs.GetInt(TcfStore.GdprApplies, -1));
        Assert.False(QVPlayerPrefs.HasKey(TcfStore.TCString));
        Assert.Equal(ConsentStatus.NotRequired, UmpManager.Instance!.GetConsentStatus());
        Assert.True(AdLogicManager.Instance!.adsInited);
    }
}
