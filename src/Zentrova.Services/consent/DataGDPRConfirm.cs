/*
 * Keeps the privacy confirmation in memory and, as JSON, in the player preferences: Awake loads
 * it, the getters read the copy in memory, and both setters write the whole record back at once.
 */
using Zentrova.Kit.Core;
using Zentrova.player;

namespace QV.consent;

/// <summary>The one-time privacy confirmation: whether it is still to be shown, and the player's answer.</summary>
public sealed class GDPRConfirm
{
    public bool firstShow = true;
    public bool agree = true;
}

public sealed class DataGDPRConfirm : Singleton<DataGDPRConfirm>
{
    public const string GDPRConfirmName = "GDPRConfirm";

    public GDPRConfirm gdprConfirm = new();

    protected override void Awake()
    {
        // A null load falls back to the defaults: the first show is still due, and agree reads
        // true before the player has answered.
        gdprConfirm = QVPlayerPrefs.LoadFromJson<GDPRConfirm>(GDPRConfirmName) ?? new GDPRConfirm();
        Save();
    }

    public bool GetGDPRFirstShow() => gdprConfirm.firstShow;

    public void SetGDPRFirstShow(bool firstShow)
    {
        gdprConfirm.firstShow = firstShow;
        Save();
    }

    public bool GetGDPRAgreeState() => gdprConfirm.agree;

    public void SetGDPRAgreeState(bool agree)
    {
        gdprConfirm.agree = agree;
        Save();
    }

    private void Save() => QVPlayerPrefs.SaveJsonData(GDPRConfirmName, gdprConfirm);
}
