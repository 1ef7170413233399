/*
 * Congratulates the player on a number of solved levels before the win dialog appears. BeforeShow
 * fills in the number, AfterShow opens the button and starts the confetti, and Collect closes this
 * dialog and asks the level screen to show the win. The ready flag ties these steps together:
 * Collect does nothing until AfterShow has run.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.look;

namespace Zentrova.screens.level;

/// <summary>A milestone of solved levels; collecting it goes on to the level's win dialog.</summary>
public sealed class UILevelAchievement : UIFloatDialog
{
    public const string ResourceName = "UILevelAchievement";

    public Text mAchevementitle = null!;
    public Text mProcess = null!;
    public ParticleBurst? mParticle;

    private int index;
    private bool mDialogButtonClickReady;

    public override void BeforeShow()
    {
        // One is added to the completed count: with 19 completed the title reads "( Solve 20
        // levels )" and the progress "20/20". Both halves use the same number, so the progress
        // reads as full.
        index = DataProgress.Instance!.GetGameLevelCompleteProgress().completed + 1;
        mAchevementitle.Value = "( Solve " + index + " levels )";
        mProcess.Value = index + "/" + index;
    }

    public override void AfterShow()
    {
        mDialogButtonClickReady = true;
        mParticle?.Play();
    }

    public void Collect()
    {
        if (!mDialogButtonClickReady)
        {
            return;
        }
        // Cleared before closing, so a second tap cannot close the dialog or ask for the win again
        // until AfterShow sets it once more.
        mDialogButtonClickReady = false;
        Close(false);
        // With no level screen the dialog still closes, and no win follows.
        UIControl.gUIControl!.uiGameLevel?.ShowGameWin();
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 640f), "WELL DONE!", Palette.Gold);
        var dialog = frame.Attach<UILevelAchievement>();
        dialog.mParticle = Confetti.Build(frame.Card, new Vector2(0f, 160f));
        var medal = UiFactory.Disc(frame.Card, "Medal", 170f, Palette.Gold, new Vector2(0f, 140f));
        medal.OutlineColor = Palette.GoldDeep;
        medal.OutlineWidth = 10f;
        Icons.Shape(medal.GameObject, "Star", 110f, IconShape.Star(), Color.White);
        dialog.mAchevementitle = ScreenArt.Line(frame.Card, "Title", "", 40f, Color.White, new Vector2(500f, 60f), new Vector2(0f, 0f));
        dialog.mProcess = ScreenArt.Line(frame.Card, "Progress", "", 36f, Palette.Gold, new Vector2(300f, 50f), new Vector2(0f, -65f));
        var collect = frame.Button("CollectBtn", "COLLECT", Palette.Play, new Vector2(0f, -190f), 320f);
        SetBtnOnClick(collect, dialog.Collect);
        dialog.MainButton = collect;
        return frame.Root;
    });
}
