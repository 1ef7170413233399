/*
 * Passes one resource store to each cross-promotion view in turn, so that each registers itself
 * there.
 */
using Zentrova.Engine.Resources;

namespace QV.crosspromo;

/// <summary>The cross-promotion views, registered under "Prefabs/".</summary>
public static class CrossPromoTemplates
{
    public static void Register(ResourceStore store)
    {
        QVQuitWindow.Register(store);
        SelfAdQuitDialog.Register(store);
        SelfAdInterstitial.Register(store);
    }
}
