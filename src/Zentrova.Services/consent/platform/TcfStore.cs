/*
 * Records a consent decision in the player preferences and reads parts of it back. Save has
 * TcfString encode the choices, then stores that string next to the same choices as plain flag
 * text, so the two forms must come from one TcfConsent. SaveNotApplying stores just the GDPR flag,
 * and Clear removes the keys. Each of the three ends in QVPlayerPrefs.Save, once its changes are
 * made.
 */
using Zentrova.player;

namespace QV.consent.platform;

/// <summary>The consent in the stored preferences under the standard IAB TCF keys, where ad and analytics code look for it.</summary>
public static class TcfStore
{
    public const string GdprApplies = "IABTCF_gdprApplies";
    public const string TCString = "IABTCF_TCString";
    public const string PurposeConsents = "IABTCF_PurposeConsents";
    public const string VendorConsents = "IABTCF_VendorConsents";
    public const string CmpSdkID = "IABTCF_CmpSdkID";
    public const string CmpSdkVersion = "IABTCF_CmpSdkVersion";
    public const string PolicyVersion = "IABTCF_PolicyVersion";
    public const string PublisherCC = "IABTCF_PublisherCC";
    public const string PurposeOneTreatment = "IABTCF_PurposeOneTreatment";
    public const string UseNonStandardTexts = "IABTCF_UseNonStandardTexts";

    /// <summary>
    /// Clear walks this list, so a key that Save starts to write must be added here too, or it
    /// outlives a Clear.
    /// </summary>
    private static readonly string[] AllKeys =
    {
        GdprApplies, TCString, PurposeConsents, VendorConsents, CmpSdkID, CmpSdkVersion, PolicyVersion, PublisherCC,
        PurposeOneTreatment, UseNonStandardTexts,
    };

    /// <summary>
    /// True once a choice is recorded, whatever it was: a TC string that refuses every purpose
    /// counts as well.
    /// </summary>
    public static bool HasConsent => QVPlayerPrefs.GetString(TCString, "").Length > 0;

    public static string StoredPurposeConsents => QVPlayerPrefs.GetString(PurposeConsents, "");

    /// <summary>Outside the GDPR's area only that it does not apply is stored.</summary>
    public static void SaveNotApplying()
    {
        QVPlayerPrefs.SetInt(GdprApplies, 0);
        QVPlayerPrefs.Save();
    }

    public static void Save(TcfConsent consent)
    {
        QVPlayerPrefs.SetInt(GdprApplies, 1);
        QVPlayerPrefs.SetString(TCString, TcfString.Encode(consent));
        // One character per list entry, without the padding to 24 that the TC string has: true,
        // false, true becomes "101".
        QVPlayerPrefs.SetString(PurposeConsents, Flags(consent.PurposeConsents));
        QVPlayerPrefs.SetString(VendorConsents, Flags(consent.VendorConsents));
        QVPlayerPrefs.SetInt(CmpSdkID, TcfString.CmpId);
        QVPlayerPrefs.SetInt(CmpSdkVersion, TcfString.CmpVersion);
        QVPlayerPrefs.SetInt(PolicyVersion, TcfString.PolicyVersion);
        QVPlayerPrefs.SetString(PublisherCC, consent.PublisherCountry);
        QVPlayerPrefs.SetInt(PurposeOneTreatment, 0);
        QVPlayerPrefs.SetInt(UseNonStandardTexts, 0);
        QVPlayerPrefs.Save();
    }

    public static void Clear()
    {
        foreach (var key in AllKeys)
        {
            QVPlayerPrefs.DeleteKey(key);
        }
        QVPlayerPrefs.Save();
    }

    /// <summary>"1" for a consent and "0" for a refusal, in number order.</summary>
    private static string Flags(IEnumerable<bool> flags) => string.Concat(flags.Select(f => f ? '1' : '0'));
}
