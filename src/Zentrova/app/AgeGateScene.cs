using QV.common;
using QV.consent;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.player;

namespace Zentrova.app;

/// <summary>
/// The small first scene: in an ad-restricted area a player who has given no age is asked for one before the main
/// scene loads; everyone else goes on at once.
/// </summary>
public sealed class AgeGateScene : Component
{
    public const string SceneName = "AgeGateScene";

    /// <summary>The age recorded for a player who is never asked.</summary>
    public const int AgeOutsideRestrictedAreas = 99;

    public GameObject canvas = null!;
    public QVAgeGate? uiAgeGate;
    public string privacyPolicyUrl = "";

    public static void Build()
    {
        KitViewTemplates.Register(ResourceStore.Shared);
        var canvas = Canvas.Create("Canvas");
        var backdrop = UiFactory.Stretched(canvas.GameObject, "Backdrop").AddComponent<Image>();
        backdrop.Gradient = new VerticalGradient(Color.FromHex("#161D33"), Color.FromHex("#0B0F1A"));
        backdrop.RaycastTarget = false;
        var scene = new GameObject(SceneName).AddComponent<AgeGateScene>();
        scene.canvas = canvas.GameObject;
        scene.privacyPolicyUrl = QVSdkSettings.OrDefaults.privacyPolicyUrl;
    }

    protected override void Start()
    {
        var ageGate = AgeGateController.Instance!;
        var carriedOver = DataUser.Instance!.GetDataAgeGateSave().age;
        if (carriedOver != 0)
        {
            ageGate.SetUserAge(carriedOver);
        }
        if (Utils.IsAdRestrictArea() && ageGate.GetUserAge() == 0)
        {
            uiAgeGate = QVAgeGate.ShowAgeGate(canvas, privacyPolicyUrl, () => Runtime.Scene.Load(MainScene.Name));
            return;
        }
        // A declared age is kept: only a player who was never asked is taken as an adult.
        if (ageGate.GetUserAge() == 0)
        {
            ageGate.SetUserAge(AgeOutsideRestrictedAreas);
        }
        Runtime.Scene.Load(MainScene.Name);
    }
}
