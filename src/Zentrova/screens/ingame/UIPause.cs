/*
 * Lets a paused player change settings, read the guides or leave the game by one of several
 * routes. Register builds the card and wires its buttons to the public methods, while Awake ties
 * the two toggles to the stored settings. The routes out differ in what becomes of the game:
 * ContinueGame closes the dialog, Retry closes for a new try, BackHome keeps the game, and Quit
 * marks it finished and drops it.
 */
using System.Numerics;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.screens.ingame;

/// <summary>The pause dialog: sound and aiming switches, and back to the game, again, home (kept) or quit (dropped).</summary>
public sealed class UIPause : InGameDialog
{
    public const string ResourceName = "UIPause";

    public Text mTitle = null!;
    public Toggle ToggleSound = null!;
    public Toggle ToggleDrag = null!;
    public UIButton mContinueBtn = null!;
    public UIButton mBackHomeBtn = null!;

    protected override void Awake()
    {
        base.Awake();
        // Both toggles start from the stored settings and report changes to the Click methods.
        // They must be assigned before this runs, and Register assigns them only after Attach.
        ToggleSound.Bind(DataSetting.Instance!.GetGameSound(), ClickToggleSound);
        ToggleDrag.Bind(DataSetting.Instance!.GetGameDragMode(), ClickToggleDrag);
    }

    /// <summary>A paused game may be the last the player sees of it: what it has is written first.</summary>
    public override void BeforeShow()
    {
        base.BeforeShow();
        QVPlayerPrefs.SaveNow();
    }

    public override void AfterShow()
    {
        base.AfterShow();
        // The icon may be null, in which case nothing is shown for it.
        uiGiftIcon?.ShowAdIcon();
    }

    public void ClickToggleSound(bool isOn) => Speaker.Instance!.SetGameSound(isOn);

    /// <summary>Stores the aiming mode, explains it, and shows the game's drag guide for it.</summary>
    public void ClickToggleDrag(bool isOn)
    {
        DataSetting.Instance!.SetGameDragMode(isOn);
        // The guide index runs opposite to the switch: on shows 0, off shows 1.
        Control.ShowDrag(isOn ? 0 : 1);
        Game.ShowDragGuide();
    }

    public void ContinueGame() => Close(true);

    public void Retry() => CloseForRetry();

    /// <summary>Home with the game kept, to be continued from home.</summary>
    public void BackHome() => JumpHomeLeaving(keepGame: true);

    /// <summary>Gives the game up: to the level select in level mode, home in endless mode.</summary>
    public void Quit()
    {
        // The game is held in a local so that the callback given to JumpWith acts on the same game
        // that is marked finished here.
        var game = Game;
        game.mFinishedGame = true;
        // UILevel sets mGameMode to 1 when a level is chosen, so giving up there returns to the
        // level select; mode 0 goes home. GameBackHome(false) is handed over as a callback and not
        // called here.
        JumpWith(Control.mGameMode != 0 ? Control.uiLevel : Control.uiHome, () => game.GameBackHome(false));
    }

    public void ShowToolsGuide() => Control.ShowPropsGuide();

    public void HowToPlay() => Control.ShowGuide();

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(620f, 960f), "PAUSED", Palette.Sky);
        var pause = frame.Attach<UIPause>();
        var card = frame.Card;
        // The title is found by child names inside the built frame, so renaming "Ribbon" or
        // "Title" there would break this line.
        pause.mTitle = card.Transform.Find("Ribbon")!.Find("Title")!.GameObject.GetComponent<Text>()!;
        pause.uiGiftIcon = UIGiftIcon.Place(card, new Vector2(-230f, 368f));
        pause.ToggleSound = SwitchLook.Row(card, "Sound", "Sound", 260f);
        pause.ToggleDrag = SwitchLook.Row(card, "Drag", "Aim where you drag", 150f);
        pause.mContinueBtn = frame.Button("ContinueBtn", "CONTINUE", Palette.Play, new Vector2(0f, 10f), 440f);
        SetBtnOnClick(pause.mContinueBtn, pause.ContinueGame);
        pause.MainButton = pause.mContinueBtn;

        // The three round buttons are 112 wide at x -180, 0 and 180, so they reach from -236 to
        // 236 inside the 560 wide row, with 68 between neighbours.
        var row = UiFactory.Node(card, "Actions", new Vector2(560f, 170f), new Vector2(0f, -180f));
        pause.mBackHomeBtn = ScreenArt.RoundButton(row, "HomeBtn", 112f, Palette.Confirm, new Vector2(-180f, 16f), Icons.Home, "Home");
        SetBtnOnClick(pause.mBackHomeBtn, pause.BackHome);
        SetBtnOnClick(ScreenArt.RoundButton(row, "RetryBtn", 112f, Palette.Warm, new Vector2(0f, 16f), Icons.Retry, "Restart"), pause.Retry);
        SetBtnOnClick(ScreenArt.RoundButton(row, "QuitBtn", 112f, Palette.Hot, new Vector2(180f, 16f), Icons.Close, "Give up"), pause.Quit);

        // Two 250 wide buttons at x -135 and 135 leave a gap of 20 between them.
        var guides = UiFactory.Node(card, "Guides", new Vector2(560f, 90f), new Vector2(0f, -370f));
        SetBtnOnClick(ScreenArt.Button(guides, "HowToPlayBtn", "How to play", new Vector2(250f, 80f), Palette.Frame, new Vector2(-135f, 0f), 28f), pause.HowToPlay);
        SetBtnOnClick(ScreenArt.Button(guides, "PropsGuideBtn", "Props", new Vector2(250f, 80f), Palette.Frame, new Vector2(135f, 0f), 28f), pause.ShowToolsGuide);
        return frame.Root;
    });
}
