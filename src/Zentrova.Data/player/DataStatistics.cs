using System.Text.Json;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>Counts of games started and won and of app starts, and whether the player has rated the game.</summary>
public sealed class DataStatistics : Singleton<DataStatistics>
{
    private DataStatisticsSave data = new();

    public int playTimes => data.playtimes;

    public int winTimes => data.wintimes;

    public int appTimes => data.apptimes;

    public bool isRated => data.isRated;

    // An unreadable record is replaced by a fresh one: these counters only steer guides and ad pacing.
    protected override void Awake()
    {
        DataStatisticsSave? loaded = null;
        try
        {
            loaded = GameSaveData.Instance?.Load<DataStatisticsSave>(StorageKeys.DataStatistics);
        }
        catch (JsonException error)
        {
            EngineLog.Error("InitData exception = " + error.Message);
        }
        if (loaded is null)
        {
            Save();
        }
        else
        {
            data = loaded;
        }
    }

    public void StartBattle()
    {
        data.playtimes++;
        Save();
    }

    public void WinBattle()
    {
        data.wintimes++;
        Save();
    }

    public void OpenApp()
    {
        data.apptimes++;
        Save();
    }

    public void SetRated()
    {
        data.isRated = true;
        Save();
    }

    public bool IsFirstPlay() => data.playtimes == 0;

    /// <summary>True right after the first win has been counted.</summary>
    public bool IsFirstWin() => data.wintimes == 1;

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.DataStatistics, data);
}
