/*
 * Loads the theme flag through GameSaveData in Awake and writes the record back on each
 * SetBgTheme. Without a GameSaveData instance the flag starts from a new BgThemeData and Save does
 * nothing, so changes last only in memory.
 */
using Zentrova.Engine.Logging;
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>Whether the default background theme is on.</summary>
public sealed class DataBgSetting : Singleton<DataBgSetting>
{
    private BgThemeData bgThemeData = new();

    protected override void Awake()
    {
        bgThemeData = GameSaveData.Instance?.LoadOrSetAside<BgThemeData>(StorageKeys.BgThemeData) ?? new BgThemeData();
        EngineLog.Info("bgThemeData.isDefaultTheme    " + bgThemeData.isDefaultTheme);
    }

    public bool GetBgTheme() => bgThemeData.isDefaultTheme;

    public void SetBgTheme(bool mTheme)
    {
        bgThemeData.isDefaultTheme = mTheme;
        Save();
    }

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.BgThemeData, bgThemeData);
}
