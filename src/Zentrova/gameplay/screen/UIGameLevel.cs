/*
 * Runs one level from start to result: builds the screen, starts or resumes the board, keeps the
 * shown score, star bar and row count in step with it, and records a win. Build wires board,
 * shooter and dead line to the game, and startNewGame then resets what an earlier game left behind
 * before it hands the level data to the board. Score changes arrive through UpdateState, which
 * either sets the display at once or lets a coroutine count it up. A win passes from ShowGameWin
 * through a short delay to GameWin, which stores progress before it asks for the interstitial. The
 * loss and prop hooks of the base class are filled in here with the level's own storage and
 * analytics calls.
 */
using System.Collections;
using System.Numerics;
using QV.ads;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Timing;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.gameplay.screen;

/// <summary>The screen a level is played on and the keeper of its rules: score, stars, win and loss.</summary>
public sealed class UIGameLevel : UIGameBase
{
    /// <summary>
    /// Shared by the track, the star positions and the fill, so the three stay aligned when the
    /// width changes.
    /// </summary>
    public const float StarBarWidth = 250f;
    public const float WinDelay = 0.5f;

    // The roll-up's pace between two counts; a wait holds only its length, so one serves every roll-up.
    private static readonly WaitForSeconds RollUpTick = new(0.02f);

    /// <summary>
    /// Holds either the score roll-up or the delayed first star; UpdateState stops the one running
    /// before it starts another, so the two do not overlap.
    /// </summary>
    private Coroutine? _starProgress;
    /// <summary>
    /// Non-null while a win is waiting out its delay, which is how ShowGameWin ignores repeated
    /// calls.
    /// </summary>
    private Coroutine? _winLater;
    /// <summary>
    /// The row count last written to the label, 0 after a reset, so the first positive count is
    /// written even if it equals the last game's.
    /// </summary>
    private int _remainRowShown;

    public TweenAnimation mStartLevelChallengeAnim = null!;
    public Text mStartLevelChallengeText = null!;
    public Text mRemainRow = null!;
    public Text mScore = null!;
    public Text mStage = null!;
    public Image mStarProgressImage = null!;
    public List<GameObject> mStars = new();
    public UIBoardLevel mBoard = null!;
    public UIShooterLevel mShooter = null!;
    /// <summary>
    /// The score on display, which lags behind the board's total during a roll-up; GameWin
    /// therefore takes the score from the board.
    /// </summary>
    public int mCurrentScore;
    /// <summary>
    /// The highest star count already sounded or resumed in this game; PlayStarSound stays silent
    /// up to it.
    /// </summary>
    public int mStarSound;
    public int mBestScore;
    /// <summary>
    /// Taken from the stored progress when the game starts; GameWin leaves it alone, so after a win
    /// it still describes the state before this game.
    /// </summary>
    public bool isFirstPlayThisLevel;

    /// <summary>Builds the level screen with its board, shooter, frame and props bar, active.</summary>
    public static UIGameLevel Build(GameObject? parent)
    {
        var parts = GameScreenParts.Build("UIGameLevel", parent);
        var (game, board, shooter, deadLine) =
            parts.AddMode<UIGameLevel, UIBoardLevel, UIShooterLevel, UIDeadLineCheckLevel, UIBottomBorderCheckLevel>();
        (game.mBoard, game.mShooter) = (board, shooter);
        board.mGame = shooter.mGame = deadLine.mGame = game;
        BuildTopBar(parts, game);
        (game.mStartLevelChallengeAnim, game.mStartLevelChallengeText) = parts.Banner("StartBanner", "", Palette.Gold);
        return parts.Activate(game);
    }

    /// <summary>Stage and remaining rows on the left, the score with its star bar in the middle.</summary>
    private static void BuildTopBar(GameScreenParts parts, UIGameLevel game)
    {
        var bar = parts.TopBar;
        game.mStage = GameText.Label(bar, "Stage", new Vector2(170f, 40f), 28f, TextAnchor.MiddleLeft, new Vector2(-160f, 22f));
        game.mRemainRow = GameText.Label(bar, "RemainRow", new Vector2(190f, 56f), 26f, TextAnchor.MiddleLeft, new Vector2(-160f, -22f));
        game.mRemainRow.Color = Color.White.WithAlpha(0.85f);
        game.mScore = GameText.Label(bar, "Score", new Vector2(200f, 56f), 46f, position: new Vector2(20f, 18f));
        var track = UiFactory.Panel(bar, "StarBar", new Vector2(StarBarWidth, 14f), Palette.BackdropBottom, 7f, new Vector2(20f, -28f));
        game.mStarProgressImage = UiFactory.Panel(track.GameObject, "Progress", new Vector2(0f, 14f), Palette.Gold, 7f);
        // With the pivot on the left edge and the fill placed at the track's left end, a growing
        // width extends to the right instead of both ways.
        game.mStarProgressImage.Transform.Pivot = new Vector2(0f, 0.5f);
        game.mStarProgressImage.Transform.LocalPosition = new Vector3(-StarBarWidth / 2f, 0f, 0f);
        for (var i = 0; i < 3; i++)
        {
            // The stars sit at the ends of the three thirds of the bar: x is about -41.7, 41.7 and
            // 125, the last on the track's right end.
            var x = -StarBarWidth / 2f + StarBarWidth * (i + 1) / 3f;
            UiFactory.Picture(track.GameObject, "StarSlot" + i, new Vector2(34f), GameArt.Star, Color.White.WithAlpha(0.2f), new Vector2(x, 0f));
            var star = UiFactory.Picture(track.GameObject, "Star" + i, new Vector2(38f), GameArt.Star, Palette.Gold, new Vector2(x, 0f));
            star.GameObject.SetActive(false);
            game.mStars.Add(star.GameObject);
        }
    }

    public override UIBoardBase Board => mBoard;

    public override UIShooterBase Shooter => mShooter;

    protected override bool PropRefused => mBoard.CheckFinishGame() || base.PropRefused;

    public bool GetBoardFinishGame() => mBoard.mFinishedGame;

    public int GetLevelId() => GameControl.LevelId(GameControl.Current!);

    public override void BeforeShow()
    {
        AnalyticsManager.Instance!.OnEvent(EventDefine.LevelGame_Start);
        startNewGame();
    }

    public override void startNewGame()
    {
        var control = GameControl.Current!;
        // Must happen before the new game is under way: a win still waiting from the last game
        // would find mFinishedGame cleared and be recorded for this one.
        StopPendingResult();
        RefreshPropButtons(false);
        // Reads the stored state of this level before play can change it.
        isFirstPlayThisLevel = DataProgress.Instance!.GetDataGameLevel(control.mGameModeId, control.mGameLevelId).level_state < 2;
        isGoldAiming = false;
        mFinishedGame = false;
        isAddedBalls = false;
        mCurrentScore = 0;
        mScore.Value = "0";
        mRemainRow.Value = "Remain Rows\n<size=30></size>";
        _remainRowShown = 0;
        mStage.Value = "Stage " + (control.mGameLevelId + 1);
        UpdateCoinsNum();
        SetBarWidth(0f);
        ShowStars(0);
        mStarSound = 0;
        SetToolsBarVisiBle(true);
        // Level ids count from zero, so this covers Stage 1 to Stage 3 of mode 0.
        if (control.mGameLevelId <= 2 && control.mGameModeId == 0)
        {
            ShowDragGuide();
        }
        // A roll-up left from the last game would go on writing its old score over the zero.
        StopCoroutine(_starProgress);
        gameOverFloorIndex = -1;
        mGameOver = false;
        var types = Mirrored(DataCsvReader.Instance!.SplitStrAndChangeToListInt(control.mGameLevelBrickType));
        var values = Mirrored(DataCsvReader.Instance!.SplitStrAndChangeToListInt(control.mGameLevelBrickValue));
        var saved = DataUser.Instance!.GetLevelModeData();
        // Only one level game is kept: another level starts afresh, as from the level list, and its first save
        // replaces that one.
        var ownLevel = saved.levelModeId == control.mGameModeId && saved.levelModeLevelId == control.mGameLevelId;
        if (!saved.levelModePlayIsEmpty && !ownLevel)
        {
            QVLog.Info("The saved game is of level " + (LevelPacks.LevelRow(saved.levelModeId, saved.levelModeLevelId) + 1)
                + ": level " + (LevelPacks.LevelRow(control.mGameModeId, control.mGameLevelId) + 1) + " starts afresh");
        }
        var fits = UIBoardLevel.FitsSave(types, control.mGameLevelBallCount, saved);
        if (!Resumes(!saved.levelModePlayIsEmpty && ownLevel, fits))
        {
            mCurrentBallsNum = control.mGameLevelBallCount;
            mBoard.StartLevelNewGame(types, values);
        }
        else
        {
            mCurrentBallsNum = saved.levelModeBallNum;
            mBoard.StartRecordLevelNewGame(types, values, saved.levelModeBrickTypeList, saved.levelModeBrickValueList,
                saved.levelModeCurrentFloor, saved.levelModeCurrentScore);
        }
        mShooter.StarNewGame();
        // A level's breaks show their points: the texts for them wait from the start.
        WidgetPool.Instance!.ReserveFlyTexts(GameControl.Current!.canvas.GameObject);
        TesselAnalysis.Instance!.StartLevel(GetLevelId());
        DataStatistics.Instance!.StartBattle();
    }

    /// <summary>
    /// Reverses each row in place, so 1,2,3 becomes 3,2,1, and returns the same lists; a second
    /// pass over them would undo the mirroring.
    /// </summary>
    private static List<List<int>> Mirrored(List<List<int>> rows)
    {
        foreach (var row in rows)
        {
            row.Reverse();
        }
        return rows;
    }

    /// <summary>
    /// Takes the board's new total. With runProgress the shown score climbs to it from wherever it
    /// stands; without, score, bar and stars jump there at once, and a zero score starts the
    /// delayed first star. Calls after the game has finished change nothing.
    /// </summary>
    public void UpdateState(int currentScore, int remainRow, bool runProgress)
    {
        if (mFinishedGame)
        {
            return;
        }
        mRemainRow.GameObject.SetActive(remainRow > 0);
        // Breaks leave the rows as they were: the text is made again only when the count changes.
        if (remainRow > 0 && remainRow != _remainRowShown)
        {
            _remainRowShown = remainRow;
            mRemainRow.Value = "Remain Rows\n<size=30>" + remainRow + "</size>";
        }
        if (runProgress)
        {
            StopCoroutine(_starProgress);
            _starProgress = StartCoroutine(StarProgress(currentScore));
            return;
        }
        mCurrentScore = currentScore;
        mScore.Value = NumberText.Of(currentScore);
        if (currentScore != 0)
        {
            SetBar();
            // Stars shown without their roll-up (a resumed game) have had their moment: no sound for them later.
            mStarSound = Math.Max(mStarSound, GetLevelStar());
            ShowStars(GetLevelStar());
        }
        else
        {
            StopCoroutine(_starProgress);
            _starProgress = StartCoroutine(FirstStar());
        }
    }

    /// <summary>
    /// Grants the first star of a fresh game by time, without asking GetLevelStar, since no score
    /// has been made yet.
    /// </summary>
    private IEnumerator FirstStar()
    {
        yield return new WaitForSeconds(1f);
        ShowStars(1);
        PlayStarSound(1);
    }

    /// <summary>Each star's sound plays once a game, the first one too when a break comes before its second is up.</summary>
    private void PlayStarSound(int stars)
    {
        // A jump over several stars in one step, say from 0 to 2, gives one sound, and the mark
        // moves straight to 2.
        if (stars > mStarSound)
        {
            mStarSound = stars;
            Speaker.Instance!.PlayGetStar();
        }
    }

    private IEnumerator StarProgress(int toScore)
    {
        // Nothing is counted before this wait ends, so a newer total arriving meanwhile replaces
        // this roll-up with the shown score untouched.
        yield return null;
        // Rounding up limits the count to 50 ticks, about a second, and keeps the step at 1 or
        // more so the loop ends. From 100 to 330 the gap of 230 gives 4.6, so steps of 5 and 46
        // ticks.
        var step = (int)Math.Ceiling((toScore - mCurrentScore) / 50.0);
        while (mCurrentScore < toScore)
        {
            // The cap stops the last step from overshooting: a gap of 51 goes in steps of 2 and
            // ends with a step of 1.
            mCurrentScore = Math.Min(mCurrentScore + step, toScore);
            mScore.Value = NumberText.Of(mCurrentScore);
            SetBar();
            var stars = GetLevelStar();
            PlayStarSound(stars);
            ShowStars(stars);
            yield return RollUpTick;
        }
    }

    private void SetBar()
    {
        var target = GameControl.Current!.mGameLevelTargetScore;
        // A target of zero or less counts as reached, which also avoids dividing by zero. A score
        // of 300 against 1200 gives 0.25, a width of 62.5; beyond the target the bar stays full.
        var progress = target <= 0 ? 1f : Math.Min(mCurrentScore / (float)target, 1f);
        SetBarWidth(progress * StarBarWidth);
    }

    private void SetBarWidth(float width) => mStarProgressImage.Transform.SizeDelta = new Vector2(width, mStarProgressImage.Transform.SizeDelta.Y);

    private void ShowStars(int count)
    {
        for (var i = 0; i < mStars.Count; i++)
        {
            mStars[i].SetActive(i < count);
        }
    }

    /// <summary>
    /// Judges the score on display, so stars light up as the roll-up passes them; the stars stored
    /// on a win come from the board.
    /// </summary>
    public int GetLevelStar() => LevelStars.Shown(mCurrentScore, GameControl.Current!.mGameLevelTargetScore);

    /// <summary>
    /// After a break: once the last brick is gone the balls still flying come home at once, as the recall button
    /// sends them, so the win follows without balls bouncing over an empty board.
    /// </summary>
    public void CheckGameWin()
    {
        if (mBoard.CheckFinishGame())
        {
            mShooter.FallDown();
        }
    }

    /// <summary>
    /// Further calls during the delay keep the first timer rather than restarting it or queuing a
    /// second win.
    /// </summary>
    public void ShowGameWin() => _winLater ??= StartCoroutine(WinLater());

    private IEnumerator WinLater()
    {
        yield return new WaitForSeconds(WinDelay);
        // Cleared before GameWin runs, so the field does not keep a finished coroutine that would
        // block a later ShowGameWin.
        _winLater = null;
        GameWin();
    }

    protected override void StopPendingResult()
    {
        base.StopPendingResult();
        StopCoroutine(_winLater);
        _winLater = null;
    }

    public void GameWin()
    {
        if (mFinishedGame)
        {
            return;
        }
        var control = GameControl.Current!;
        var progress = DataProgress.Instance!;
        var score = mBoard.GetLevelScore();
        var stars = mBoard.GetLevelStar();
        // Keeps the better of the old and new score for storage: 900 after a best of 1200 stores
        // 1200, while analytics below receives the 900 just played.
        mBestScore = Math.Max(score, progress.GetDataGameLevel(control.mGameModeId, control.mGameLevelId).level_score);
        progress.CompleteGameLevel(control.mGameModeId, control.mGameLevelId, stars, mBestScore);
        DataUser.Instance!.ClearLevelModeData();
        TesselAnalysis.Instance!.FinishLevel(GetLevelId(), score);
        TesselAnalysis.Instance!.LogLevelTurns(GetLevelId(), mShooter.mShotsThisGame);
        // Comes after both the progress and the cleared saved game have been updated, so one save
        // covers the two.
        QVPlayerPrefs.SaveNow();
        // Recorded before the interstitial: its callback may open the win dialog at once, and that reads the result.
        AdHelper.ShowSmartInterstitial("LevelWin", control.ShowLevelWin);
    }

    protected override string LoseAdSource => "LevelLose";

    protected override void ClearSavedGame() => DataUser.Instance!.ClearLevelModeData();

    protected override void ContinueBoard(int rowFrom) => mBoard.ContinueGame(rowFrom);

    // Analytics already holds the level as won or lost once it left the started state.
    protected override bool GameDecided => TesselAnalysis.Instance!.levelState != TesselAnalysis.LevelState.Start;

    protected override void ReportChoice(string tag) => TesselAnalysis.Instance!.LogLVMain(tag, GetLevelId());

    protected override void ReportFail()
    {
        TesselAnalysis.Instance!.FailLevel(GetLevelId());
        TesselAnalysis.Instance!.LogLevelTurns(GetLevelId(), mShooter.mShotsThisGame);
    }

    protected override void ReportProp(DataProps.PropType type) =>
        TesselAnalysis.Instance!.LogPropInMainLevel(type, EventDefine.SinkMainLevel, 1, GetLevelId());

    public override void GameGiveUp()
    {
        base.GameGiveUp();
        // Stops the count so that score, stars and star sounds do not carry on after the player
        // has given up.
        StopCoroutine(_starProgress);
    }

    /// <summary>
    /// Shows the number as passed, whereas the stage label adds 1 to the zero-based level id;
    /// callers pass the number the player should read.
    /// </summary>
    public void ShowStartLevelChallenge(int number)
    {
        mStartLevelChallengeText.Value = "Stage " + number + " Challenge";
        ShowBanner(mStartLevelChallengeAnim);
    }
}
