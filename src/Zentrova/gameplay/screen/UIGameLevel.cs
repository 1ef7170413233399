using System.Collections;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.gameplay.screen;

/// <summary>The screen a level is played on and the keeper of its rules: score, stars, win and loss.</summary>
public sealed class UIGameLevel : UIGameBase
{
    public const float StarBarWidth = 250f;
    public const float WinDelay = 0.5f;

    private Coroutine? _starProgress;

    public bool mResumeChallengeShown;
    public bool mStartLevelChallengeShown;
    public string mStartLevelChallengeText = "";
    public string mRemainRow = "";
    public bool mRemainRowShown;
    public string mScore = "";
    public string mStage = "";
    public float mStarProgressWidth;
    public List<GameObject> mStars = new();
    public UIBoardLevel mBoard = null!;
    public UIShooterLevel mShooter = null!;
    public int mCurrentScore;
    public int mStarSound;
    public int mBestScore;
    public bool isFirstPlayThisLevel;

    /// <summary>Builds the level screen with its board, shooter, frame and props bar, active.</summary>
    public static UIGameLevel Build(GameObject? parent)
    {
        var parts = GameScreenParts.Build("UIGameLevel", parent);
        var board = parts.Board.AddComponent<UIBoardLevel>();
        board.mBrickParent = parts.BrickParent;
        var shooter = parts.Shooter.AddComponent<UIShooterLevel>();
        parts.WireShooter(shooter);
        var deadLine = parts.DeadLine.AddComponent<UIDeadLineCheckLevel>();
        parts.Floor.AddComponent<UIBottomBorderCheckLevel>();
        var game = new UIGameLevel();
        parts.WireGame(game);
        game.mBoard = board;
        game.mShooter = shooter;
        for (var i = 0; i < 3; i++)
        {
            var star = new GameObject("Star" + i, parts.Root);
            star.SetActive(false);
            game.mStars.Add(star);
        }
        board.mGame = game;
        shooter.mGame = game;
        deadLine.mGame = game;
        parts.Root.AddComponent(game);
        parts.Root.SetActive(true);
        return game;
    }

    public override UIBoardBase Board => mBoard;

    public override UIShooterBase Shooter => mShooter;

    protected override bool PropRefused => mBoard.CheckFinishGame() || base.PropRefused;

    public bool GetBoardFinishGame() => mBoard.mFinishedGame;

    public int GetLevelId() => UIControl.GetLevelId();

    public void BeforeShow() => startNewGame();

    public override void startNewGame()
    {
        var control = UIControl.gUIControl!;
        RefreshPropButtons(false);
        isFirstPlayThisLevel = DataProgress.Instance!.GetDataGameLevel(control.mGameModeId, control.mGameLevelId).level_state < 2;
        isGoldAiming = false;
        mFinishedGame = false;
        isAddedBalls = false;
        mCurrentScore = 0;
        mScore = "0";
        mRemainRow = "Remain Rows\n<size=30></size>";
        mStage = "Stage " + (control.mGameLevelId + 1);
        UpdateCoinsNum();
        mStarProgressWidth = 0f;
        ShowStars(0);
        mStarSound = 0;
        SetToolsBarVisiBle(true);
        if (control.mGameLevelId <= 2 && control.mGameModeId == 0)
        {
            ShowDragGuide();
        }
        StopCoroutine(_starProgress);
        gameOverFloorIndex = -1;
        mGameOver = false;
        var types = Mirrored(DataCsvReader.SplitStrAndChangeToListInt(control.mGameLevelBrickType));
        var values = Mirrored(DataCsvReader.SplitStrAndChangeToListInt(control.mGameLevelBrickValue));
        var saved = DataUser.Instance!.GetLevelModeData();
        if (saved.levelModePlayIsEmpty)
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
        DataStatistics.Instance!.StartBattle();
    }

    private static List<List<int>> Mirrored(List<List<int>> rows)
    {
        foreach (var row in rows)
        {
            row.Reverse();
        }
        return rows;
    }

    public void UpdateState(int currentScore, int remainRow, bool runProgress)
    {
        if (mFinishedGame)
        {
            return;
        }
        mRemainRowShown = remainRow > 0;
        if (mRemainRowShown)
        {
            mRemainRow = "Remain Rows\n<size=30>" + remainRow + "</size>";
        }
        if (runProgress)
        {
            StopCoroutine(_starProgress);
            _starProgress = StartCoroutine(StarProgress(currentScore));
            return;
        }
        mCurrentScore = currentScore;
        mScore = currentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (currentScore != 0)
        {
            SetBar();
            ShowStars(GetLevelStar());
        }
        else
        {
            StopCoroutine(_starProgress);
            _starProgress = StartCoroutine(FirstStar());
        }
    }

    private IEnumerator FirstStar()
    {
        yield return new WaitForSeconds(1f);
        ShowStars(1);
        Speaker.Instance!.PlayGetStar();
    }

    private IEnumerator StarProgress(int toScore)
    {
        yield return null;
        var step = (int)Math.Ceiling((toScore - mCurrentScore) / 50.0);
        while (mCurrentScore < toScore)
        {
            mCurrentScore = Math.Min(mCurrentScore + step, toScore);
            mScore = mCurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SetBar();
            var stars = GetLevelStar();
            if (stars == 3 && mStarSound <= 2)
            {
                mStarSound = 3;
                Speaker.Instance!.PlayGetStar();
            }
            else if (stars == 2 && mStarSound <= 1)
            {
                mStarSound = 2;
                Speaker.Instance!.PlayGetStar();
            }
            ShowStars(stars);
            yield return new WaitForSeconds(0.02f);
        }
    }

    private void SetBar()
    {
        var target = UIControl.gUIControl!.mGameLevelTargetScore;
        var progress = target <= 0 ? 1f : Math.Min(mCurrentScore / (float)target, 1f);
        mStarProgressWidth = progress * StarBarWidth;
    }

    private void ShowStars(int count)
    {
        for (var i = 0; i < mStars.Count; i++)
        {
            mStars[i].SetActive(i < count);
        }
    }

    public int GetLevelStar() => LevelStars.Shown(mCurrentScore, UIControl.gUIControl!.mGameLevelTargetScore);

    public void CheckGameWin()
    {
        if (mBoard.CheckFinishGame())
        {
            mShooter.ShowSpeedUp();
        }
    }

    public void ShowGameWin() => StartCoroutine(WinLater());

    private IEnumerator WinLater()
    {
        yield return new WaitForSeconds(WinDelay);
        GameWin();
    }

    public void GameWin()
    {
        var control = UIControl.gUIControl!;
        var progress = DataProgress.Instance!;
        var score = mBoard.GetLevelScore();
        var stars = mBoard.GetLevelStar();
        mBestScore = Math.Max(score, progress.GetDataGameLevel(control.mGameModeId, control.mGameLevelId).level_score);
        progress.CompleteGameLevel(control.mGameModeId, control.mGameLevelId, stars, mBestScore);
        DataUser.Instance!.ClearLevelModeData();
        control.ShowLevelWin();
    }

    protected override void ClearSavedGame() => DataUser.Instance!.ClearLevelModeData();

    protected override void ContinueBoard(int rowFrom) => mBoard.ContinueGame(rowFrom);

    public override void GameGiveUp()
    {
        base.GameGiveUp();
        StopCoroutine(_starProgress);
    }

    public void ShowStartLevelChallenge(int number)
    {
        mStartLevelChallengeText = "Stage " + number + " Challenge";
        StartCoroutine(Banner(shown => mStartLevelChallengeShown = shown));
    }

    public void ShowResumeChallenge() => StartCoroutine(Banner(shown => mResumeChallengeShown = shown));
}
