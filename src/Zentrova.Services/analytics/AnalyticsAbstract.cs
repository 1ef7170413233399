namespace QV.analytics;

/// <summary>One analytics back end behind the manager. Every operation does nothing unless the adapter has it.</summary>
public abstract class AnalyticsAbstract
{
    public enum Mode
    {
        Undefine = 0,
        Facebook = 1,
        GA = 2,
        Firebase = 3,
        Umeng = 4,
        Huawei = 5,
        Thinking = 6,
    }

    public bool isReady;

    public virtual void Init() { }

    public virtual void StartLevel(string level01, string level02) { }

    public virtual void FinishLevel(string level01, string level02, int score) { }

    public virtual void FinishLevel(string level01, string level02) { }

    public virtual void FailLevel(string level01, string level02) { }

    public virtual void OnEvent(string eventName) { }

    public virtual void OnEvent(string eventName, float value) { }

    public virtual void OnEvent(string eventName, Dictionary<string, string> values) { }

    public virtual void OnResume() { }

    public virtual void OnPause() { }

    public virtual void OnAdEvent(string adForm, string adAction, string adType) { }

    public virtual void OnRecommendEvent(string eventName, string value) { }

    /// <summary>A purchase. The receipt is handed over for the service's own check and never goes into an event.</summary>
    public virtual void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt) { }

    public virtual void SetCustomDimension01(string s) { }

    public virtual void SetCustomDimension02(string s) { }

    public virtual void SetCustomDimension03(string s) { }

    public virtual Mode GetMode() => Mode.Undefine;
}
