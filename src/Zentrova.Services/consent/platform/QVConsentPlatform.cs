using System.Collections;
using QV.common;
using QV.hooks;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;

namespace QV.consent.platform;

/// <summary>
/// The ad platform's consent module, a small one of our own that follows IAB TCF v2.2: consent is required in the
/// European Economic Area and the United Kingdom and not elsewhere; a required consent is gathered with a consent
/// form in the window and kept under the standard keys. Answers come on the main thread after the tuned latency;
/// requests, form loads and form shows fail at the tuned rates.
/// </summary>
public sealed class QVConsentPlatform : Singleton<QVConsentPlatform>
{
    public const string TuningName = "consent";

    /// <summary>Where consent is required: the EU, Iceland, Liechtenstein, Norway and the United Kingdom.</summary>
    public static readonly IReadOnlyList<string> ConsentRegions = new[]
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB",
    };

    private SimulatedPlatformTuning _tuning = new();
    private Random _draws = new(0);
    private ConsentStatus _status = ConsentStatus.Unknown;

    /// <summary>The node the consent form is drawn under; the main canvas when none is set.</summary>
    public GameObject? FormParent { get; set; }

    protected override void Awake()
    {
        _tuning = QVSdkSettings.Instance.Platform(TuningName);
        _draws = new Random(_tuning.seed);
    }

    public ConsentStatus ConsentStatus => _status;

    /// <summary>Ads may be requested once consent is given or not needed, also from an earlier run's consent.</summary>
    public bool CanRequestAds() => _status is ConsentStatus.Obtained or ConsentStatus.NotRequired
        || (_status == ConsentStatus.Unknown && TcfStore.HasConsent);

    public bool IsConsentFormAvailable() => _status == ConsentStatus.Required;

    /// <summary>Learns where the player is and whether consent was given; <paramref name="done"/> gets null or the error.</summary>
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ConsentError?> done) =>
        StartCoroutine(Answer(() =>
        {
            if (Fails(_tuning.requestFailureRate))
            {
                done(new ConsentError(1, "the consent information could not be fetched"));
                return;
            }
            var country = Utils.GetCountry();
            if (tagForUnderAgeOfConsent || !ConsentRegions.Contains(country))
            {
                TcfStore.SaveNotApplying();
                _status = ConsentStatus.NotRequired;
            }
            else
            {
                _status = TcfStore.HasConsent ? ConsentStatus.Obtained : ConsentStatus.Required;
            }
            done(null);
        }));

    public void LoadConsentForm(Action<QVConsentFormHandle?, ConsentError?> done) =>
        StartCoroutine(Answer(() =>
        {
            if (Fails(_tuning.loadFailureRate))
            {
                done(null, new ConsentError(2, "the consent form could not be loaded"));
                return;
            }
            done(new QVConsentFormHandle(this), null);
        }));

    /// <summary>Shows the form; <paramref name="dismissed"/> gets null once the player has chosen, or the error.</summary>
    internal void ShowForm(Action<ConsentError?> dismissed) =>
        StartCoroutine(Answer(() =>
        {
            var parent = FormParent ?? GameHooks.Current?.DialogCanvas;
            if (parent is null || Fails(_tuning.showFailureRate))
            {
                dismissed(new ConsentError(3, "the consent form could not be shown"));
                return;
            }
            QVConsentForm.Show(parent, purposes =>
            {
                TcfStore.Save(new TcfConsent(WallClock.UtcNow, purposes, TcfVendorList.VendorConsents(purposes), Utils.GetCountry()));
                _status = ConsentStatus.Obtained;
                dismissed(null);
            });
        }));

    /// <summary>Forgets the consent given, so it is asked for again.</summary>
    public void Reset()
    {
        TcfStore.Clear();
        _status = ConsentStatus.Unknown;
    }

    private bool Fails(double rate) => rate > 0 && _draws.NextDouble() < rate;

    private IEnumerator Answer(Action answer)
    {
        if (_tuning.latencySeconds > 0)
        {
            yield return new WaitForSecondsRealtime((float)_tuning.latencySeconds);
        }
        answer();
    }
}

/// <summary>A loaded consent form, shown once.</summary>
public sealed class QVConsentFormHandle
{
    private readonly QVConsentPlatform _platform;

    internal QVConsentFormHandle(QVConsentPlatform platform) => _platform = platform;

    public void Show(Action<ConsentError?> dismissed) => _platform.ShowForm(dismissed);
}
