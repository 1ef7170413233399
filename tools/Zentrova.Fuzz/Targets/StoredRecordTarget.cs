using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.player;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// The player's stored records, each under its key: its manager loads it and answers, or sets it aside and starts
/// from defaults, without a fault. The sound records are the ones the managers write.
/// </summary>
public sealed class StoredRecordTarget : FuzzTarget
{
    /// <summary>Each record's key and a use of its manager that reads it.</summary>
    private static readonly (string Key, Action Use)[] Records =
    [
        (StorageKeys.UserData, () => DataUser.Instance!.AddUserCoins(5)),
        (StorageKeys.DataAgeGateSave, () => _ = DataUser.Instance!.GetDataAgeGateSave().age),
        (StorageKeys.PropsSave, AddProps),
        (StorageKeys.DataSettingSave, () => DataSetting.Instance!.SetGameSound(!DataSetting.Instance!.GetGameSound())),
        (StorageKeys.DataStatistics, () => DataStatistics.Instance!.OpenApp()),
        (StorageKeys.DataGameModesName, () => DataProgress.Instance!.CompleteGameLevel(0, 0, 3, 120)),
        (StorageKeys.SevenDaysLogin, () => _ = DataLogin.Instance!.isNewDay()),
        (StorageKeys.DataThemeName, () => DataTheme.Instance!.SetDataTheme(2, 1)),
        (StorageKeys.UserMissionData, () => DataMission.Instance!.AddWinTimes()),
        (StorageKeys.BgThemeData, () => DataBgSetting.Instance!.SetBgTheme(!DataBgSetting.Instance!.GetBgTheme())),
    ];

    private static void AddProps()
    {
        // The player's record brings the props in with it, as the controller's start-up does.
        _ = DataUser.Instance;
        DataProps.Instance!.Add(DataProps.PropType.AddBall, 2);
        DataProps.Instance!.Save();
    }

    public StoredRecordTarget()
    {
        Seeds = Records.Select(record =>
        {
            var store = Launch(null, null);
            record.Use();
            return store.GetString(record.Key, "");
        }).ToList();
        var missing = Records.Where((r, i) => Seeds[i].Length == 0).Select(r => r.Key).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("No record was written under " + string.Join(", ", missing));
        }
    }

    public override string Name => "records";

    public override string Description => "the player's stored records, loaded by their managers";

    public override IReadOnlyList<string> Seeds { get; }

    public override string? Run(int seedIndex, string input)
    {
        var (key, use) = Records[seedIndex];
        Launch(key, input);
        EngineLog.ClearRecent();
        use();
        return SetAside.Said(key);
    }

    /// <summary>A fresh run over a store holding <paramref name="text"/> under <paramref name="key"/> (nothing when null).</summary>
    private static MemoryPreferenceStore Launch(string? key, string? text)
    {
        var store = new MemoryPreferenceStore();
        if (key is not null)
        {
            store.SetString(key, text!);
        }
        _ = new Runtime(new SeededRandom(11));
        QVPlayerPrefs.Store = store;
        return store;
    }
}
