using Zentrova.Engine.Resources;

namespace QV.consent;

/// <summary>The views of consent, the age gate and the privacy confirmation, registered under "Prefabs/".</summary>
public static class KitViewTemplates
{
    public static void Register(ResourceStore store)
    {
        QVAgeGateTemplate.Register(store);
        QVConsentForm.Register(store);
        UIGDPRConfirmDialog.Register(store);
    }
}
