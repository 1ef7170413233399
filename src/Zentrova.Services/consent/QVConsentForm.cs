using System.Numerics;
using QV.consent.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.consent;

/// <summary>
/// The consent module's form: what the game and its partners would do with the device's data, one switch per
/// purpose (all off until the player turns them on), and accept all, reject all or save the choices. It cannot be
/// dismissed any other way.
/// </summary>
public sealed class QVConsentForm : QVFloatDialog
{
    public const string ResourceName = "QVConsentForm";
    private static readonly Vector2 CardSize = new(660f, 1180f);
    private const float RowHeight = 62f;

    public List<Toggle> purposeToggles = new();
    public UIButton acceptAllBtn = null!;
    public UIButton rejectAllBtn = null!;
    public UIButton saveBtn = null!;
    public Action<bool[]>? chosen;

    public static QVConsentForm Show(GameObject parent, Action<bool[]> chosen)
    {
        var form = Create<QVConsentForm>(parent, ResourceName);
        form.chosen = chosen;
        form.Show(true);
        return form;
    }

    protected override void Awake()
    {
        acceptAllBtn.onClick.AddListener(() => Choose(purposeToggles.Select(_ => true).ToArray()));
        rejectAllBtn.onClick.AddListener(() => Choose(new bool[purposeToggles.Count]));
        saveBtn.onClick.AddListener(() => Choose(purposeToggles.Select(t => t.IsOn).ToArray()));
    }

    /// <summary>A dialog opened while the form is up (a daily reward, say) goes behind it: the consent comes first.</summary>
    protected override void LateUpdate()
    {
        var parent = GameObject.Parent;
        if (parent is not null && Transform.GetSiblingIndex() != parent.Children.Count - 1)
        {
            Transform.SetAsLastSibling();
        }
    }

    /// <summary>The player has to choose: the back key does not close the form.</summary>
    public override void BackKey()
    {
    }

    private void Choose(bool[] purposes)
    {
        var then = chosen;
        chosen = null;
        Close(false);
        then?.Invoke(purposes);
    }

    public static void Register(Zentrova.Engine.Resources.ResourceStore store) =>
        store.RegisterTemplate("Prefabs/" + ResourceName, Build);

    private static GameObject Build()
    {
        var root = ScreenArt.Root(null, ResourceName);
        ScreenArt.Dim(root);
        var card = ScreenArt.Card(root, CardSize, "YOUR PRIVACY", Palette.Sky);
        var form = root.AddComponent<QVConsentForm>();
        UiFactory.Label(card, "Intro",
            "Zentrova and its partners store and read data on this device to show ads, measure them and improve the game. "
            + "Choose what you allow.", 26f, Palette.TextSoft, new Vector2(590f, 120f), new Vector2(0f, 440f));
        var top = 340f;
        foreach (var purpose in TcfVendorList.Purposes)
        {
            var y = top - (purpose.Id - 1) * RowHeight;
            var name = UiFactory.Label(card, "Purpose" + purpose.Id, purpose.Name, 22f, Color.White, new Vector2(470f, RowHeight - 4f),
                new Vector2(-70f, y), TextAnchor.MiddleLeft);
            name.BestFit = true;
            name.MinFontSize = 16f;
            var toggle = SwitchLook.Build(card, "Toggle" + purpose.Id, new Vector2(250f, y));
            toggle.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            toggle.SetIsOnWithoutNotify(false);
            form.purposeToggles.Add(toggle);
        }
        form.rejectAllBtn = ScreenArt.Button(card, "RejectAllBtn", "Reject all", new Vector2(280f, 92f), Palette.Cancel, new Vector2(-150f, -405f), 36f);
        form.acceptAllBtn = ScreenArt.Button(card, "AcceptAllBtn", "Accept all", new Vector2(280f, 92f), Palette.Confirm, new Vector2(150f, -405f), 36f);
        form.saveBtn = ScreenArt.Button(card, "SaveBtn", "Save my choices", new Vector2(420f, 84f), Palette.Frame, new Vector2(0f, -515f), 32f);
        // The first choice, not a default answer: neither accept nor reject is put forward.
        form.MainButton = form.purposeToggles[0];
        return root;
    }
}
