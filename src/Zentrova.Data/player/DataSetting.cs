using Zentrova.Engine.Core;
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>The player's options: sound, music, aiming mode and notifications.</summary>
public sealed class DataSetting : Singleton<DataSetting>
{
    public const string FixNotificationEvent = "FixNotificationState";

    private DataSettingSave dataSettingSave = new();

    /// <summary>
    /// Where the current runtime's settings send their analytics event (name, value): the analytics hand their sink
    /// in at start-up; tests listen here.
    /// </summary>
    public static Callback<string, string>? SendAnalyticsEvent
    {
        get => Sink.Of(Runtime.Current).send;
        set => Sink.Of(Runtime.Current).send = value;
    }

    protected override void Awake()
    {
        var loaded = GameSaveData.Instance?.LoadOrSetAside<DataSettingSave>(StorageKeys.DataSettingSave);
        if (loaded is null)
        {
            Save();
        }
        else
        {
            dataSettingSave = loaded;
        }
        SwitchNotificationsOnOnce();
    }

    public bool GetGameSound() => dataSettingSave.sound;

    public void SetGameSound(bool soun)
    {
        dataSettingSave.sound = soun;
        Save();
    }

    public bool GetGameMusic() => dataSettingSave.music;

    public void SetGameMusic(bool mus)
    {
        dataSettingSave.music = mus;
        Save();
    }

    public bool GetGameDragMode() => dataSettingSave.dragForward;

    public void SetGameDragMode(bool forward)
    {
        dataSettingSave.dragForward = forward;
        Save();
    }

    public bool GetNotification() => dataSettingSave.notification;

    public void SetNotification(bool state)
    {
        dataSettingSave.notification = state;
        Save();
    }

    // Every player gets notifications switched on once, whatever an earlier build stored.
    private void SwitchNotificationsOnOnce()
    {
        if (QVPlayerPrefs.GetBool(StorageKeys.FixNotificationState, false))
        {
            return;
        }
        Sink.Of(Runtime).send?.Invoke(FixNotificationEvent, "On");
        dataSettingSave.notification = true;
        QVPlayerPrefs.SaveBool(StorageKeys.FixNotificationState, true);
        Save();
    }

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.DataSettingSave, dataSettingSave);

    /// <summary>One runtime's analytics sink for the settings.</summary>
    private sealed class Sink
    {
        public Callback<string, string>? send;

        public static Sink Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new Sink());
    }
}
