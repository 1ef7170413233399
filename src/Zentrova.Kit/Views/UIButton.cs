/*
 * Gives the engine's button a click sound, whose name Awake settles and Click plays before passing
 * the click on.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views;

/// <summary>The game's button: every click plays its sound before the ordinary click.</summary>
public class UIButton : Button
{
    public const string DefaultClickSound = "btn_click.mp3";

    public string mAudioName = "";

    public UIEvent onClick => OnClick;

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(mAudioName))
        {
            mAudioName = DefaultClickSound;
        }
    }

    protected override void Click()
    {
        // Without an IUiSound service the click still goes through, only silently.
        Runtime.Services.Find<IUiSound>()?.PlaySound(mAudioName);
        base.Click();
    }
}
