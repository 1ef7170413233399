/*
 * Runs the endless mode on top of the shared game screen: it wires board and shooter together,
 * chooses how a game starts and keeps the score texts. BeforeShow and the base class's GameRetry
 * both lead to startNewGame, which either rebuilds the saved board or begins at the stored
 * checkpoint. The overrides near the end supply what the base class needs for a loss, a continue
 * or giving up. Progress lives in the DataUser record, so the order of reads and writes there
 * matters.
 */
using System.Numerics;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.gameplay.screen;

/// <summary>The endless screen: the score is the floor reached, the best score is kept and a cleared board is a checkpoint.</summary>
public sealed class UIGameEndless : UIGameBase
{
    public TweenAnimation mCheckpointAnim = null!;
    public TweenAnimation mStartCheckpointAnim = null!;
    public Text mStartCheckpointText = null!;
    public Text mScore = null!;
    public Text mBestScore = null!;
    public UIBoardEndless mBoard = null!;
    public UIShooterEndless mShooter = null!;
    public int mCurrentScore;
    /// <summary>
    /// The best score as it stood before this game wrote any score of its own.
    /// </summary>
    public int mLastBestScore;

    /// <summary>Builds the endless screen with its board, shooter, frame and props bar, active.</summary>
    public static UIGameEndless Build(GameObject? parent)
    {
        var parts = GameScreenParts.Build("UIGameEndless", parent);
        var (game, board, shooter, deadLine) =
            parts.AddMode<UIGameEndless, UIBoardEndless, UIShooterEndless, UIDeadLineCheckEndless, UIBottomBorderCheckEndless>();
        (game.mBoard, game.mShooter) = (board, shooter);
        // The back references are set before Activate, the last step, hands out the finished
        // screen.
        board.mGame = shooter.mGame = deadLine.mGame = game;
        game.mScore = GameText.Label(parts.TopBar, "Score", new Vector2(200f, 70f), 54f, position: new Vector2(20f, 0f));
        game.mBestScore = GameText.Label(parts.TopBar, "BestScore", new Vector2(190f, 84f), 28f, TextAnchor.MiddleLeft, new Vector2(-160f, 0f));
        (game.mCheckpointAnim, _) = parts.Banner("CheckpointBanner", "New Checkpoint!", Palette.AddBall);
        (game.mStartCheckpointAnim, game.mStartCheckpointText) = parts.Banner("StartBanner", "", Palette.Gold, title: "Endless Mode");
        return parts.Activate(game);
    }

    public override UIBoardBase Board => mBoard;

    public override UIShooterBase Shooter => mShooter;

    /// <summary>
    /// The start event is sent here and not in startNewGame, so a retry does not send it again.
    /// </summary>
    public override void BeforeShow()
    {
        AnalyticsManager.Instance!.OnEvent(EventDefine.EndlessGame_Start);
        ResetDataState();
        startNewGame();
    }

    /// <summary>
    /// Blanks the two score texts only; the player record and the score fields keep their values.
    /// </summary>
    public void ResetDataState()
    {
        mScore.Value = "";
        mBestScore.Value = "Best Score\n<size=30></size>";
    }

    public override void startNewGame()
    {
        var user = DataUser.Instance!;
        // A loss still waiting out its delay would otherwise end the new game.
        StopPendingResult();
        RefreshPropButtons(false);
        mCurrentScore = 0;
        // Read before UpdateState(0) below, which already submits a score of 1 to the record.
        mLastBestScore = user.GetEndessModeData().endlessModeBestScore;
        mFinishedGame = false;
        isAddedBalls = false;
        isGoldAiming = false;
        SetToolsBarVisiBle(true);
        ShowDragGuide();
        UpdateState(0);
        UpdateCoinsNum();
        gameOverFloorIndex = -1;
        // GameOver returns at once while this is set, so a new game could not be lost without the
        // reset.
        mGameOver = false;
        var saved = user.GetEndessModeData();
        // A save counts only if it is not empty and its type and value lists pass IsWholeSave;
        // otherwise the checkpoint branch runs.
        var resumed = Resumes(!saved.endlessModePlayIsEmpty,
            UIBoardBase.IsWholeSave(saved.endlessModeBrickTypeList, saved.endlessModeBrickValueList));
        if (!resumed)
        {
            var checkpoint = saved.endlessModeCheckPoint;
            // The checkpoint is also the starting ball count: checkpoint 20 starts with 20 balls.
            user.SetEndlessModeBallNum(checkpoint);
            mCurrentBallsNum = checkpoint;
            mBoard.StartCheckPointNewGame(checkpoint);
            mShooter.StarNewGame();
            // The checkpoint is spent by this start: unless another is stored, the next fresh game
            // begins at 1. The local copy was taken above, so this game keeps its own.
            user.SetEndlessModeCheckPoint(1);
        }
        else
        {
            mCurrentBallsNum = saved.endlessModeBallNum;
            mBoard.StartNewGame(saved.endlessModeBrickTypeList, saved.endlessModeBrickValueList);
            mShooter.StarNewGame();
        }
        QVLog.Debug("showInti:" + (resumed ? "True" : "False"));
        DataStatistics.Instance!.StartBattle();
        TesselAnalysis.Instance!.LogLVEndless("Start", 0);
    }

    public void UpdateState(int currentFloor)
    {
        var user = DataUser.Instance!;
        // Floors count from 0 and scores from 1, so floor 0 scores 1.
        mCurrentScore = currentFloor + 1;
        user.SetEndlessModeBestScore(mCurrentScore);
        mScore.Value = mCurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Read back after the write above, so the text shows the record with this score already
        // submitted.
        mBestScore.Value = "Best Score\n<size=30>" + user.GetEndessModeData().endlessModeBestScore + "</size>";
        UpdateCoinsNum();
    }

    public void ShowCheckpoint(bool speedUp)
    {
        // The board decides whether a checkpoint is due; on false there is no sound, banner or
        // speed-up.
        if (!mBoard.ShowCheckpoint())
        {
            return;
        }
        Speaker.Instance!.PlayNewCheckpoint();
        ShowBanner(mCheckpointAnim);
        if (speedUp)
        {
            mShooter.ShowSpeedUp();
        }
    }

    public void ShowStartCheckpoint(int checkpoint)
    {
        // Checkpoint 1 is the plain start, so only the banner's title remains; 20 reads "Level 20
        // Checkpoint".
        mStartCheckpointText.Value = checkpoint == 1 ? "" : "Level " + checkpoint + " Checkpoint";
        ShowBanner(mStartCheckpointAnim);
    }

    protected override void ClearSavedGame() => DataUser.Instance!.ClearEndlessModeData();

    protected override string LoseAdSource => "EndlessLose";

    /// <summary>
    /// GameContinue passes the row stored by GameOver and resets it to -1 only after this returns.
    /// </summary>
    protected override void ContinueBoard(int rowFrom)
    {
        mBoard.RemoveRowBrick(rowFrom, 3);
        mBoard.UpdateSituation();
    }

    protected override void ReportChoice(string tag) => TesselAnalysis.Instance!.LogLVEndless(tag, 0);

    /// <summary>
    /// Sends the losing row counted from 1: row 7 is sent as 8. A game left before any loss still
    /// has -1 and sends 0.
    /// </summary>
    protected override void ReportFail() => TesselAnalysis.Instance!.LogLVEndless("Fail", gameOverFloorIndex + 1);

    protected override void ReportProp(DataProps.PropType type) =>
        TesselAnalysis.Instance!.LogPropInEndlessLevel(type, EventDefine.SinkEndlessLevel, 1);

    /// <summary>
    /// The texts are blanked after the board and balls are gone; on a retry startNewGame fills them
    /// again.
    /// </summary>
    public override void GameGiveUp()
    {
        base.GameGiveUp();
        ResetDataState();
    }
}
