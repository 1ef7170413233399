/*
 * Registers the level editor's template and wires its widgets to a UIEdit. Register also supplies
 * the sprites and the cell and tool templates, which UIEdit instantiates by path once it starts.
 * Build only lays out empty containers and inputs; UIEdit fills the grid and the tool area itself,
 * so each field it uses must be assigned here first. Buttons are bound straight to UIEdit's public
 * methods.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.editor;

/// <summary>
/// Builds the editor: the level's numbers along the top, the inputs under them, the scrolling grid, the two rows of
/// tools and the show, hide and save buttons.
/// </summary>
public static class UIEditTemplate
{
    public const string ResourceName = "UIEdit";
    private static readonly Vector2 GridView = new(660f, 560f);

    public static void Register(ResourceStore store)
    {
        EditorArt.Register(store);
        UIEditBrickElementItem.Register(store);
        UIEditToolElementItem.Register(store);
        // Building is deferred to the lambda, so registering the screen creates no objects; the
        // dialog is later requested by ResourceName without the "Prefabs/" prefix.
        store.RegisterTemplate("Prefabs/" + ResourceName, () =>
        {
            var (edit, content) = ScreenArt.Screen<UIEdit>(null);
            Build(edit, content);
            return edit.GameObject;
        });
    }

    private static void Build(UIEdit edit, GameObject content)
    {
        QVView.SetBtnOnClick(ScreenArt.BackButton(content), edit.DoClose);
        ScreenArt.Line(content, "Title", "LEVEL EDITOR", 46f, Color.White, new Vector2(420f, 64f), new Vector2(0f, 568f));

        // These three values start as "0" and are display only; UIEdit overwrites them when it
        // rebuilds the grid, and the two counts again on each painted cell.
        edit.mCurrentLevelIdText = EditorFields.Value(content, "LevelId", "LEVEL ID", new Vector2(150f, 50f), new Vector2(-220f, 470f));
        edit.mBrickCountText = EditorFields.Value(content, "BrickCount", "BRICKS", new Vector2(150f, 50f), new Vector2(0f, 470f));
        edit.mCurrentHighestScoreText = EditorFields.Value(content, "HighestScore", "TOP SCORE", new Vector2(150f, 50f), new Vector2(220f, 470f));

        edit.mRowCountInput = EditorFields.Field(content, "RowCount", "ROWS", new Vector2(100f, 56f), new Vector2(-290f, 380f));
        // Three digits allow up to 999, but UIEdit clamps the parsed count to 1 … 200.
        edit.mRowCountInput.CharacterLimit = 3;
        // UIEdit reads this text in Start to build its first grid, so the editor opens with 10
        // rows, which is 90 cells.
        edit.mRowCountInput.SetTextWithoutNotify("10");
        var rebuild = ScreenArt.Button(content, "CreateBtn", "NEW", new Vector2(110f, 56f), Palette.Sky, new Vector2(-170f, 380f), 30f);
        QVView.SetBtnOnClick(rebuild, edit.ConfirmCreateBrickElementRow);
        // Parsed at the moment a cell is painted, so changing it affects only cells painted
        // afterwards.
        edit.mBrickRankInput = EditorFields.Field(content, "BrickRank", "VALUE", new Vector2(110f, 56f), new Vector2(-30f, 380f));
        edit.mBrickRankInput.CharacterLimit = 5;
        edit.mBallCountInput = EditorFields.Field(content, "BallCount", "BALLS", new Vector2(110f, 56f), new Vector2(110f, 380f));
        edit.mBallCountInput.CharacterLimit = 4;
        edit.mThreeStarsScoreInput = EditorFields.Field(content, "ThreeStars", "3 STARS", new Vector2(120f, 56f), new Vector2(260f, 380f));
        edit.mThreeStarsScoreInput.CharacterLimit = 6;

        // The frame is 16 larger than the view in both directions and shares its centre, leaving a
        // border of 8 on each side.
        var frame = UiFactory.Panel(content, "GridFrame", GridView + new Vector2(16f, 16f), Palette.Frame, 20f, new Vector2(0f, 60f));
        frame.OutlineColor = Palette.CardEdge;
        var viewport = UiFactory.Node(content, "GridView", GridView, new Vector2(0f, 60f));
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // The view's size is only a starting value: UIEdit resizes the grid to 9 × 72 = 648 wide
        // and 72 per row, so ten rows are 720 high and scroll within the 560 view.
        edit.UIEditBrickElementParent = UiFactory.Node(viewport, "Grid", GridView);
        edit.mScroll = viewport.AddComponent<ScrollRect>();
        edit.mScroll.Content = edit.UIEditBrickElementParent.Transform;
        // The 648 wide grid fits the 660 view, so only vertical scrolling is needed.
        edit.mScroll.Horizontal = false;
        edit.mScroll.MovementType = ScrollMovementType.Clamped;

        // UIEdit lays the tools out eight to a row at a pitch of 84, so two rows take 664 by 160
        // and fit this area; a larger tool or pitch needs a larger node.
        edit.UIEditToolElementParent = UiFactory.Node(content, "Tools", new Vector2(700f, 170f), new Vector2(0f, -330f));

        var show = ScreenArt.Button(content, "ShowEmptyBtn", "SHOW EMPTY", new Vector2(200f, 76f), Palette.Frame, new Vector2(-230f, -480f), 28f);
        QVView.SetBtnOnClick(show, edit.ShowEmptyBricks);
        var hide = ScreenArt.Button(content, "HideEmptyBtn", "HIDE EMPTY", new Vector2(200f, 76f), Palette.Frame, new Vector2(0f, -480f), 28f);
        QVView.SetBtnOnClick(hide, edit.HideEmptyBricks);
        var save = ScreenArt.Button(content, "SaveBtn", "SAVE", new Vector2(200f, 76f), Palette.Confirm, new Vector2(230f, -480f), 34f);
        QVView.SetBtnOnClick(save, edit.WriteCsv);

        // The tip is also a lock: WriteCsv does nothing while it is active, and rebuilding the
        // grid with NEW hides it, so one grid is not appended twice.
        edit.mSaveTip = UiFactory.Node(content, "SaveTip", new Vector2(640f, 60f), new Vector2(0f, -575f));
        UiFactory.Panel(edit.mSaveTip, "Back", new Vector2(640f, 60f), Palette.PillBack, 30f);
        ScreenArt.Line(edit.mSaveTip, "Text", "Saved. Press NEW for the next level.", 28f, Palette.AddBall, new Vector2(600f, 50f));
        edit.mSaveTip.SetActive(false);
    }
}
