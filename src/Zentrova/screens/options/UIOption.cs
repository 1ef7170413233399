/*
 * Shows the player's settings as four switches and passes each change on to the stored settings
 * and to the part of the game that acts on it. Register supplies a factory that builds the dialog
 * and wires its link buttons; Start later binds the switches to the stored values, so the switch
 * fields must be filled by then. The guide buttons and the aiming switch go through UIControl, the
 * mail and community buttons through QVUrlOpener.
 */
using System.Numerics;
using QV.common;
using QV.consent;
using QV.crosspromo;
using QV.notifications;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.options;

/// <summary>The options: sound, music, notifications and the aiming mode, the contact mail, the community page and the guides.</summary>
public sealed class UIOption : UIFloatDialog
{
    public const string ResourceName = "UIOption";

    public Toggle ToggleSound = null!;
    public Toggle ToggleMusic = null!;
    public Toggle ToggleDrag = null!;
    public Toggle uiNtfToggle = null!;
    public GameObject devBtn = null!;
    public UIGiftIcon uiGiftIcon = null!;

    protected override void Start()
    {
        // The switches are bound here and not in Register, because their starting positions come
        // from DataSetting, whose instance must exist by now.
        base.Start();
        var settings = DataSetting.Instance!;
        ToggleSound.Bind(settings.GetGameSound(), ClickToggleSound);
        ToggleMusic.Bind(settings.GetGameMusic(), ClickToggleMusic);
        ToggleDrag.Bind(settings.GetGameDragMode(), ClickToggleDrag);
        uiNtfToggle.Bind(settings.GetNotification(), ClickToggleNtf);
        devBtn.SetActive(false);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        // Done on every showing, whereas Start binds the switches just once.
        uiGiftIcon.ShowAdIcon();
    }

    /// <summary>
    /// Speaker alone is told here; the other three handlers write to DataSetting themselves.
    /// </summary>
    public void ClickToggleSound(bool isOn) => Speaker.Instance!.SetGameSound(isOn);

    /// <summary>
    /// The setting is stored first and then applied to the speaker, so the music changes at once
    /// and not at the next start.
    /// </summary>
    public void ClickToggleMusic(bool isOn)
    {
        DataSetting.Instance!.SetGameMusic(isOn);
        Speaker.Instance!.SetGameMusic(isOn);
    }

    public void ClickToggleNtf(bool isOn)
    {
        DataSetting.Instance!.SetNotification(isOn);
        NotificationManager.Instance!.SetNotificationsEnabled(isOn);
    }

    public void ClickToggleDrag(bool isOn)
    {
        DataSetting.Instance!.SetGameDragMode(isOn);
        // The stored flag is turned round for the display: on is passed as 0, off as 1.
        UIControl.gUIControl!.ShowDrag(isOn ? 0 : 1);
    }

    /// <summary>
    /// The support mail with the game's subject, through the system's mail program. The desktop is no phone: its
    /// players' mail says no phone platform it does not come from.
    /// </summary>
    public void Contact() => QVUrlOpener.Open(MailLink(QVSdkSettings.OrDefaults.supportMail, phone: null));

    /// <summary>
    /// Subject and body are escaped so that a space or an ampersand in the game's title cannot
    /// break the link: " For iOS" becomes "%20For%20iOS". The address is inserted as it is and must
    /// already be valid in a mailto link.
    /// </summary>
    public static string MailLink(string address, RuntimePlatform? phone) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(MailSubject(phone)) + "&body=" + Uri.EscapeDataString("");

    /// <summary>The game's name, followed on a phone platform by that platform's.</summary>
    public static string MailSubject(RuntimePlatform? phone) => phone switch
    {
        RuntimePlatform.Android => GameInfo.Title + " For Android",
        RuntimePlatform.IPhonePlayer => GameInfo.Title + " For iOS",
        _ => GameInfo.Title,
    };

    public void FbLikeUs() => QVUrlOpener.Open(QVSdkSettings.OrDefaults.socialPageUrl);

    public void ShowToolsGuide() => UIControl.gUIControl!.ShowPropsGuide();

    public void HowToPlay() => UIControl.gUIControl!.ShowGuide();

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(640f, 1040f), "OPTIONS", Palette.Sky);
        var option = frame.Attach<UIOption>();
        var card = frame.Card;
        // The four switch rows sit 105 apart, from 370 down to 55; a further row has to keep that
        // step.
        option.ToggleSound = SwitchLook.Row(card, "Sound", "Sound", 370f, 540f);
        option.ToggleMusic = SwitchLook.Row(card, "Music", "Music", 265f, 540f);
        option.uiNtfToggle = SwitchLook.Row(card, "Ntf", "Notifications", 160f, 540f);
        option.ToggleDrag = SwitchLook.Row(card, "Drag", "Aim where you drag", 55f, 540f);
        // The links form a two by two grid around this node. With its centre at -130, the button
        // rows land at -80 and -185 on the card, 105 apart like the switches above.
        var links = UiFactory.Node(card, "Links", new Vector2(560f, 200f), new Vector2(0f, -130f));
        SetBtnOnClick(ScreenArt.Button(links, "ContactBtn", "Contact us", new Vector2(260f, 84f), Palette.Frame, new Vector2(-140f, 50f), 28f), option.Contact);
        SetBtnOnClick(ScreenArt.Button(links, "LikeUsBtn", "Community", new Vector2(260f, 84f), Palette.Frame, new Vector2(140f, 50f), 28f), option.FbLikeUs);
        SetBtnOnClick(ScreenArt.Button(links, "HowToPlayBtn", "How to play", new Vector2(260f, 84f), Palette.Frame, new Vector2(-140f, -55f), 28f), option.HowToPlay);
        SetBtnOnClick(ScreenArt.Button(links, "PropsGuideBtn", "Props", new Vector2(260f, 84f), Palette.Frame, new Vector2(140f, -55f), 28f), option.ShowToolsGuide);
        option.uiGiftIcon = UIGiftIcon.Place(card, new Vector2(-230f, -330f));
        option.devBtn = ScreenArt.Button(card, "DevBtn", "Developer", new Vector2(240f, 70f), Palette.Frame, new Vector2(0f, -330f), 26f).GameObject;
        var ok = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -420f), 280f);
        // OK and the corner cross are both close buttons, so OK needs no click handler of its own
        // here.
        option.mCloseBtn = new UIButton?[] { ok, frame.CloseCorner() };
        option.MainButton = ok;
        return frame.Root;
    });
}
