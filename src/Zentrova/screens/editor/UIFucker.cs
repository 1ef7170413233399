using System.Globalization;
using Zentrova.Engine.UI;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;
using Zentrova.leveldata.authoring;
using Zentrova.player;
using Zentrova.screens.control;

namespace Zentrova.screens.editor;

/// <summary>
/// The paste tool: a level's types, values and configuration pasted as grids (lines of comma-separated cells, as a
/// spreadsheet copies them) become one level line of each of three files.
/// </summary>
public sealed class UIFucker : UIDialog
{
    public const string LevelIdKey = "mFuckerLevelId";
    public const string TypeFile = "FuckerLevelBrickTypeMMP";
    public const string ValueFile = "FuckerLevelBrickValueMMP";
    public const string ConfigFile = "FuckerLevelConfigMMP";

    public InputField mTypeInput = null!;
    public InputField mValueInput = null!;
    public InputField mConfigInput = null!;
    public Text mIdText = null!;
    public int mCurrentLevelId;
    public string mCurrentLevelIdName = LevelIdKey;

    /// <summary>Where converted levels are written; set when the screen is opened.</summary>
    public WriteCSV? mWriter;

    protected override void Awake()
    {
        base.Awake();
        mCurrentLevelId = UIEdit.StoredId(mCurrentLevelIdName);
        ShowId();
    }

    /// <summary>A pasted grid as one level string: cells joined by ";", lines by ",".</summary>
    public static string ChangeFormat(string text) =>
        text.Replace(",", ";", StringComparison.Ordinal).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", ",", StringComparison.Ordinal);

    /// <summary>Converts the three inputs, appends each as a line of its file, clears them and moves on to the next id.</summary>
    public void DoIt()
    {
        if (mWriter is null)
        {
            return;
        }
        try
        {
            mWriter.WriteNewLine(TypeFile, ChangeFormat(mTypeInput.Text));
            mWriter.WriteNewLine(ValueFile, ChangeFormat(mValueInput.Text));
            mWriter.WriteNewLine(ConfigFile, ChangeFormat(mConfigInput.Text));
        }
        catch (IOException error)
        {
            QVLog.Error("The level could not be saved in " + mWriter.OutputFolder + ": " + error.Message);
            return;
        }
        mTypeInput.Text = "";
        mValueInput.Text = "";
        mConfigInput.Text = "";
        mCurrentLevelId++;
        QVPlayerPrefs.SaveInt(mCurrentLevelIdName, mCurrentLevelId);
        ShowId();
    }

    public override void BackKey() => UIControl.gUIControl?.ShowHome();

    private void ShowId() => mIdText.Value = mCurrentLevelId.ToString(CultureInfo.InvariantCulture);
}
