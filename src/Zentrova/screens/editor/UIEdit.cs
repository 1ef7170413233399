using System.Globalization;
using System.Text;
using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.leveldata;
using Zentrova.leveldata.authoring;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.editor;

/// <summary>
/// The level editor: a grid of cells nine to a row, painted with one of sixteen tools, saved as one level line of
/// each of the three level files. The grid shows the board as it will play: its first row at the bottom, nearest
/// the gun, and a row's first cell on the right, as the level strings store columns.
/// </summary>
public sealed class UIEdit : UIDialog
{
    public const string LevelIdKey = "mCurrentLevelId";
    public const string TypeFile = LevelSetFolder.EditorTypeFile;
    public const string ValueFile = LevelSetFolder.EditorValueFile;
    public const string ConfigFile = LevelSetFolder.EditorConfigFile;
    public const int NoTool = -1000;
    public const int MaxRows = 200;
    public const int ScorePerBrick = 20;
    public const string DefaultBallCount = "50";

    /// <summary>Three empty rows that open every saved level, so the first drawn row does not start next to the gun.</summary>
    public const string OpeningRows = "0;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;0,";

    /// <summary>Tool types whose cells carry a value and count for the score.</summary>
    public static readonly int[] ScoredTypes = [-4, -3, -2, -1, 1, 11];

    public ScrollRect mScroll = null!;
    public GameObject UIEditBrickElementParent = null!;
    public GameObject UIEditToolElementParent = null!;
    public InputField mRowCountInput = null!;
    public InputField mBrickRankInput = null!;
    public Text mBrickCountText = null!;
    public Text mCurrentLevelIdText = null!;
    public Text mCurrentHighestScoreText = null!;
    public InputField mThreeStarsScoreInput = null!;
    public InputField mBallCountInput = null!;
    public GameObject mSaveTip = null!;
    public List<UIEditBrickElementItem> mBrickElementItems = new();
    public List<UIEditToolElementItem> mToolElementItems = new();
    public int mElementType = NoTool;
    public int mCurrentLevelId;
    public string mCurrentLevelIdName = LevelIdKey;
    public List<UIEditBrickElementItem> mCurrentLevelBricks = new();
    public Sprite[] mAllSprites = [];

    /// <summary>Where saved levels are written; set when the screen is opened.</summary>
    public WriteCSV? mWriter;

    protected override void Awake()
    {
        base.Awake();
        mAllSprites = ResourcesTools.LoadAll<Sprite>(EditorArt.Folder);
        mCurrentLevelId = StoredId(mCurrentLevelIdName);
    }

    protected override void Start()
    {
        base.Start();
        ConfirmCreateBrickElementRow();
        CreateTools();
    }

    /// <summary>The stored id under <paramref name="key"/>; a first run stores and uses 1.</summary>
    public static int StoredId(string key)
    {
        var id = QVPlayerPrefs.GetInt(key, 0);
        if (id == 0)
        {
            id = 1;
            QVPlayerPrefs.SaveInt(key, id);
        }
        return id;
    }

    /// <summary>Rebuilds an empty grid of the rows the row input asks for and resets every field.</summary>
    public void ConfirmCreateBrickElementRow()
    {
        foreach (var cell in mBrickElementItems)
        {
            Runtime.Destroy(cell.GameObject);
            cell.GameObject.SetParent(null);
        }
        mBrickElementItems.Clear();
        mScroll.VerticalNormalizedPosition = 1f;
        var rows = Math.Clamp(Utils.ParserInt(mRowCountInput.Text, 1), 1, MaxRows);
        UIEditBrickElementParent.Transform.SizeDelta = new System.Numerics.Vector2(
            LevelLayout.Columns * CellPitch, rows * CellPitch);
        for (var i = 0; i < rows * LevelLayout.Columns; i++)
        {
            var cell = UiFactory.FromTemplate<UIEditBrickElementItem>(UIEditBrickElementItem.TemplatePath, UIEditBrickElementParent);
            var row = i / LevelLayout.Columns;
            var column = LevelLayout.Columns - 1 - i % LevelLayout.Columns;
            cell.Transform.AnchoredPosition = new System.Numerics.Vector2(
                (column - (LevelLayout.Columns - 1) / 2f) * CellPitch, (row - (rows - 1) / 2f) * CellPitch);
            cell.mType = 0;
            cell.mValue = 0;
            cell.mEdit = this;
            cell.Draw(SpriteOf(0), EditorArt.TintOf(0));
            mBrickElementItems.Add(cell);
        }
        mScroll.VerticalNormalizedPosition = 0f;
        mElementType = NoTool;
        mSaveTip.SetActive(false);
        mBrickRankInput.Text = "0";
        mBrickCountText.Value = "0";
        mCurrentHighestScoreText.Value = "0";
        mThreeStarsScoreInput.Text = "0";
        mBallCountInput.Text = DefaultBallCount;
        mCurrentLevelIdText.Value = mCurrentLevelId.ToString(CultureInfo.InvariantCulture);
        mCurrentLevelBricks.Clear();
    }

    public void ToolElementClickCallback(int type)
    {
        mElementType = type;
        if (!ScoredTypes.Contains(type))
        {
            mBrickRankInput.Text = "0";
        }
        foreach (var tool in mToolElementItems)
        {
            tool.mChoosenTip.Enabled = tool.mType == mElementType;
        }
    }

    /// <summary>Paints the cell with the chosen tool and the value input, and recounts the scored cells.</summary>
    public void OnBrickElementClick(UIEditBrickElementItem cell)
    {
        if (mElementType == NoTool)
        {
            return;
        }
        cell.mType = mElementType;
        cell.mValue = Utils.ParserInt(mBrickRankInput.Text, 0);
        cell.Draw(SpriteOf(cell.mType), EditorArt.TintOf(cell.mType));
        if (ScoredTypes.Contains(cell.mType))
        {
            if (!mCurrentLevelBricks.Contains(cell))
            {
                mCurrentLevelBricks.Add(cell);
            }
        }
        else
        {
            mCurrentLevelBricks.Remove(cell);
        }
        mCurrentHighestScoreText.Value = (mCurrentLevelBricks.Count * ScorePerBrick).ToString(CultureInfo.InvariantCulture);
        mBrickCountText.Value = mCurrentLevelBricks.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Empty cells drawn as faint bricks, to see where bricks could go.</summary>
    public void ShowEmptyBricks() => DrawEmptyCells(SpriteOf(1), EditorArt.TintOf(1).WithAlpha(0.25f));

    public void HideEmptyBricks() => DrawEmptyCells(SpriteOf(0), EditorArt.TintOf(0));

    /// <summary>Appends the grid as one level of each level file and moves on to the next level id.</summary>
    public void WriteCsv()
    {
        if (mSaveTip.ActiveSelf || mElementType == NoTool || mWriter is null)
        {
            return;
        }
        var types = new StringBuilder(OpeningRows);
        var values = new StringBuilder(OpeningRows);
        for (var i = 0; i < mBrickElementItems.Count; i++)
        {
            var cell = mBrickElementItems[i];
            // Type 11 is kept apart on the board as 15, which holds nothing there and lets the cell keep its value.
            types.Append(cell.mType == 11 ? 15 : cell.mType);
            values.Append(cell.mValue);
            if (i < mBrickElementItems.Count - 1)
            {
                var separator = (i + 1) % LevelLayout.Columns == 0 ? LevelLayout.RowSeparator : LevelLayout.CellSeparator;
                types.Append(separator);
                values.Append(separator);
            }
        }
        Callback saved = () => mSaveTip.SetActive(true);
        try
        {
            mWriter.WriteNewLine(TypeFile, types.ToString(), saved);
            mWriter.WriteNewLine(ValueFile, values.ToString(), saved);
            mWriter.WriteNewLine(ConfigFile, mCurrentLevelId + "," + Utils.ParserInt(mBallCountInput.Text, 0) + "," + mCurrentHighestScoreText.Value, saved);
        }
        catch (IOException error)
        {
            QVLog.Error("The level could not be saved in " + mWriter.OutputFolder + ": " + error.Message);
            return;
        }
        mCurrentLevelId++;
        QVPlayerPrefs.SaveInt(mCurrentLevelIdName, mCurrentLevelId);
    }

    public override void BackKey() => UIControl.gUIControl?.ShowHome();

    private const float CellPitch = UIEditBrickElementItem.Size + 4f;

    private void CreateTools()
    {
        for (var i = 0; i < EditorArt.ToolCount; i++)
        {
            var tool = UiFactory.FromTemplate<UIEditToolElementItem>(UIEditToolElementItem.TemplatePath, UIEditToolElementParent);
            const float pitch = UIEditToolElementItem.Size + 8f;
            tool.Transform.AnchoredPosition = new System.Numerics.Vector2((i % 8 - 3.5f) * pitch, i < 8 ? pitch / 2f : -pitch / 2f);
            tool.mType = i + EditorArt.FirstType;
            tool.mImage.Sprite = SpriteOf(tool.mType);
            tool.mImage.Color = EditorArt.TintOf(tool.mType);
            tool.mClickCallback = ToolElementClickCallback;
            mToolElementItems.Add(tool);
        }
    }

    private void DrawEmptyCells(Sprite? sprite, Engine.Mathematics.Color tint)
    {
        foreach (var cell in mBrickElementItems.Where(c => c.mType == 0))
        {
            cell.Draw(sprite, tint);
        }
    }

    private Sprite? SpriteOf(int type)
    {
        var index = type - EditorArt.FirstType;
        return index >= 0 && index < mAllSprites.Length ? mAllSprites[index] : null;
    }
}
