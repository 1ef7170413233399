using Zentrova.screens.shop;

namespace Zentrova.app;

public sealed partial class UIControl
{
    private UITipUnsupportIAP? uiTipUnsupportIAP;

    /// <summary>Purchases are not offered on this device.</summary>
    public void ShowUnsupportIAP() => ShowDialog(ref uiTipUnsupportIAP, UITipUnsupportIAP.ResourceName);
}
