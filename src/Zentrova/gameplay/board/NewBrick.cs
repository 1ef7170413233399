using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Physics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.audio;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.board;

/// <summary>A numbered brick: every hit takes one off its number and it breaks at zero.</summary>
public sealed class NewBrick : Component, ICollisionEnter2D
{
    private const float FlashSeconds = 0.16f;
    private const float FlashAlpha = 0.7f;

    private Tween? _warning;
    private Callback? _breakFollowUp;
    private TweenAnimation _flash = null!;

    public int mRow;
    public int mColumn;
    public int mRank = 10;
    public bool mIsDouble;
    public int mVariant;
    public List<Color> mBrickColors = Palette.Bricks.ToList();
    public Image mFace = null!;
    public Text mRankText = null!;
    public TweenAnimation mScaleAnim = null!;

    public bool IsWarning => _warning is not null;

    public static string TemplatePath(int variant) => "Prefabs/NewBrick" + variant;

    /// <summary>The template of a variant: a solid polygon on the brick layer, seen by both aim probes.</summary>
    public static GameObject Build(int variant)
    {
        var go = new GameObject("NewBrick" + variant);
        go.SetActive(false);
        go.Layer = LayerManager.Instance!.LayerBrick;
        var outline = BrickShapes.Outline(variant).ToArray();
        go.AddComponent<PolygonCollider2D>().Points = outline;
        AimProbes.Add(go, outline);
        var brick = go.AddComponent<NewBrick>();
        brick.mVariant = variant;
        var cell = new Vector2(BrickShapes.Cell);
        var face = new GameObject("Body", go);
        UiFactory.Picture(face, "Shadow", cell, GameArt.BrickFace(variant), Palette.Shadow, new Vector2(0f, -5f));
        brick.mFace = UiFactory.Picture(face, "Face", cell, GameArt.BrickFace(variant), Palette.Bricks[0]);
        var flash = UiFactory.Picture(face, "Flash", cell, GameArt.BrickFace(variant), Color.White.WithAlpha(0f));
        brick.mRankText = GameText.Label(go, "Rank", cell, 34f);
        // A triangle's number is fitted to its box whenever it changes; best fit keeps a wider real face inside it.
        brick.mRankText.BestFit = variant != 0;
        brick.mRankText.MinFontSize = 8f;
        // The bounce squashes the brick, wide and low, and lets it spring back.
        brick.mScaleAnim = go.AddComponent<TweenAnimation>();
        brick.mScaleAnim.Add(TweenTrack.Scale(face.Transform, new Vector3(1.12f, 0.8f, 1f), Vector3.One, 0.25f) with { Ease = Ease.OutBack });
        brick._flash = go.AddComponent<TweenAnimation>();
        brick._flash.Add(TweenTrack.Fade(flash, FlashAlpha, 0f, FlashSeconds) with { Ease = Ease.OutQuad });
        go.SetActive(true);
        return go;
    }

    public static NewBrick Create(int type)
    {
        var go = ResourceStore.Shared.Instantiate(TemplatePath(type))
            ?? throw new InvalidOperationException("No template " + TemplatePath(type));
        var brick = go.GetComponent<NewBrick>()!;
        brick.mScaleAnim.Restart();
        // Set up at its end (no flash) while the brick is made, so that no hit in flight builds it.
        brick._flash.Complete();
        return brick;
    }

    public void Init(GameObject parent, int row, int column, int rank)
    {
        GameObject.SetParent(parent);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        mRow = row;
        mColumn = column;
        mRank = rank;
        mIsDouble = row + 1 < rank;
        Transform.LocalPosition = new Vector3(column * UIBoardBase.CellSize, row * UIBoardBase.CellSize, 0f);
        UpdateState();
        Transform.DoScale(Vector3.One, 0.3f).From(Vector3.Zero).SetEase(Ease.OutBack);
    }

    public void UpdateState()
    {
        mRankText.Value = NumberText.Of(mRank);
        if (mVariant != 0)
        {
            FitNumberInTriangle(mRankText.Value.Length);
        }
        var index = mIsDouble ? mRank : mRank - 1;
        var count = mBrickColors.Count;
        mFace.Color = mBrickColors[((index % count) + count) % count];
    }

    /// <summary>
    /// The number as large as the triangle holds for its digits: the digits' em squares side by side fill the
    /// largest box of their proportions, and the label is one line tall around them.
    /// </summary>
    private void FitNumberInTriangle(int digits)
    {
        var (centre, box) = BrickShapes.NumberBox(mVariant, digits * TextMetrics.Advance);
        var fontSize = MathF.Floor(box.Y);
        GameText.Resize(mRankText, fontSize);
        mRankText.MaxFontSize = fontSize;
        mRankText.Transform.SizeDelta = new Vector2(box.X, fontSize * TextLayout.LineHeightFactor);
        mRankText.Transform.AnchoredPosition = centre;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Layer == LayerManager.Instance!.LayerBall)
        {
            BrickHit();
        }
    }

    /// <summary>A ball or a laser hit the brick.</summary>
    public void BrickHit()
    {
        if (mRank <= 0)
        {
            return;
        }
        mRank--;
        if (mRank == 0)
        {
            Speaker.Instance!.PlayBrickBroken();
            BrickDead(_breakFollowUp ??= BreakFollowUp);
            return;
        }
        Speaker.Instance!.PlayHitBrick();
        mScaleAnim.Restart();
        _flash.Restart();
        UpdateState();
        GameModes.CurrentBoard.UpdateBrickValue(mRow, mColumn);
    }

    public void BrickDead(Callback? checkPoint)
    {
        Burst();
        GameModes.CurrentBoard.RemoveBrickItem(mRow, mColumn);
        checkPoint?.Invoke();
        Runtime.Destroy(GameObject);
    }

    /// <summary>The cut-half prop: the number becomes ⌈n / 2⌉; a 1 stays.</summary>
    public void CutValue()
    {
        Burst();
        if (mRank <= 1)
        {
            return;
        }
        mRank = (int)MathF.Ceiling(mRank * 0.5f);
        UpdateState();
        GameModes.CurrentBoard.SetBrickValue(mRow, mColumn, mRank);
    }

    /// <summary>The break effect in the brick's colour, counted toward the field's kick.</summary>
    private void Burst()
    {
        GameControl.Current!.ShowBrickBreakEffect(Transform.Position, mFace.Color);
        GameModes.CurrentBoard.mBoardKick?.Break();
    }

    /// <summary>Switches the brick's collision shape.</summary>
    public void SetColliderOn(bool isOn)
    {
        var collider = GetComponent<Collider2D>();
        if (collider is not null)
        {
            collider.Enabled = isOn;
        }
    }

    public void UpdateWarningState(int currentFloor)
    {
        if (currentFloor != mRow + 9)
        {
            return;
        }
        _warning ??= mRankText.Transform.DoScale(1.5f, 0.5f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Restart);
        Speaker.Instance!.PlayAlarm();
    }

    /// <summary>What follows a break by a hit: the level checks for a win and shows the points; endless checks for a checkpoint.</summary>
    private void BreakFollowUp()
    {
        var game = GameModes.CurrentGame;
        if (game is screen.UIGameLevel level)
        {
            level.CheckGameWin();
            var points = level.mBoard.GetCurrentBreakBrickScore();
            GameControl.Current!.ShowFlyText(Transform.Position, points);
        }
        else if (game is screen.UIGameEndless endless)
        {
            endless.ShowCheckpoint(true);
        }
    }
}
