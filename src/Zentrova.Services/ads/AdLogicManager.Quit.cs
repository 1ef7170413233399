using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;

namespace QV.ads;

public sealed partial class AdLogicManager
{
    private SelfAdQuitDialog? _quitDialog;
    private QVQuitWindow? _quitWindow;

    /// <summary>
    /// The home screen's Back key: the quit dialog with a cross-promotion picture when a campaign is ready, else the
    /// plain quit window; nothing while a kit dialog is open.
    /// </summary>
    public void ShowQuit()
    {
        if (!CanShowQuit())
        {
            return;
        }
        var sdk = AdSdk.Instance!;
        if (sdk.GetQuitSelfAdCampaign() is { } campaign && sdk.IsShowSelfAd())
        {
            if (!_quitDialog.IsAlive())
            {
                _quitDialog = QVFloatDialog.Create<SelfAdQuitDialog>(canvasGo!, SelfAdQuitDialog.ResourceName);
            }
            _quitDialog!.adUnit = campaign;
            _quitDialog.ShowQuitDialog();
            return;
        }
        if (!_quitWindow.IsAlive())
        {
            _quitWindow = QVFloatDialog.Create<QVQuitWindow>(canvasGo!, QVQuitWindow.ResourceName);
        }
        _quitWindow!.Show(false);
    }

    /// <summary>True with an ad canvas and no kit dialog open on it.</summary>
    public bool CanShowQuit() => canvasGo is not null && !OpenKitDialogs().Any();

    public bool IsQuitDialogActive() =>
        (_quitDialog.IsAlive() && _quitDialog!.GameObject.ActiveSelf) || (_quitWindow.IsAlive() && _quitWindow!.GameObject.ActiveSelf);

    /// <summary>Closes every kit dialog open on the ad canvas; true when there was one.</summary>
    public bool CloseSelfAdDialog()
    {
        var open = OpenKitDialogs().ToList();
        foreach (var dialog in open)
        {
            dialog.Close(false);
        }
        return open.Count > 0;
    }

    private IEnumerable<QVFloatDialog> OpenKitDialogs() =>
        canvasGo is null ? [] : canvasGo.GetComponentsInChildren<QVFloatDialog>().Where(d => d.IsAlive() && d.GameObject.ActiveInHierarchy);
}
