/*
 * Fixes the literal text under which each record is stored. Changing a value orphans data already
 * saved: GameSaveData.Load finds nothing under the new key and returns the type's default without
 * an error.
 */
namespace Zentrova.player;

/// <summary>Every stored key of the player's data, in one place so no two managers can disagree on a name.</summary>
public static class StorageKeys
{
    public const string UserData = "UserData";
    public const string LevelModeData = "LevelModeData";
    public const string EndlessModeData = "EndlessModeData";
    public const string DataAgeGateSave = "DataAgeGateSave";
    public const string DataSettingSave = "DataSettingSave";
    public const string FixNotificationState = "FixNotificationState";
    public const string DataStatistics = "DataStatistics";
    /// <summary>
    /// The stored text carries a prefix the constant's name lacks, so go through the constant, not
    /// nameof or the type name.
    /// </summary>
    public const string PropsSave = "Prefs_PropsSave";
    public const string DataGameModesName = "DataGameModesName";
    public const string UserMissionData = "UserMissionData";
    public const string SevenDaysLogin = "SevenDaysLogin";
    public const string DataThemeName = "DataThemeName";
    public const string BgThemeData = "BgThemeData";
    public const string RemoveAdsBuy = "Prefs_RemoveAdsBuy";
    public const string NewUserBuyDate = "Prefs_NewUserBuyDate";
    public const string DailyBuyDate = "Prefs_DailyBuyDate";
}
