using System.Collections;
using System.Globalization;
using Zentrova.Engine.Core;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>The home screen's free-gift countdown, driven by the timer in the player record.</summary>
public sealed class FreeGift : Component
{
    public const string ReadyText = "GET";

    public IFreeGiftLabel? mTimeText;
    public GameObject? mLock;
    public IFreeGiftAnimation? mUnlockAnim;

    /// <summary>Opens the free-gift dialog; the controller binds it.</summary>
    public Callback? mShowDialog;

    private Coroutine? mTimeCoroutine;

    public void StartShowTime()
    {
        StopShowTime();
        var user = DataUser.Instance;
        if (user is null)
        {
            return;
        }
        var t = user.GetTimeGetGift(GiftTime.Now());
        if (t <= 0)
        {
            ShowReady(ReadyText);
            return;
        }
        mLock?.SetActive(true);
        ShowWaiting(t);
        mTimeCoroutine = StartCoroutine(Countdown(user));
    }

    public void StopShowTime()
    {
        StopCoroutine(mTimeCoroutine);
        mTimeCoroutine = null;
    }

    /// <summary>After the gift has been collected: a new full wait.</summary>
    public void RestartShowTime()
    {
        DataUser.Instance?.ResetTimeGetGift();
        StopShowTime();
        StartShowTime();
    }

    public void ShowFreeGift() => mShowDialog?.Invoke();

    public static string FormatWait(int seconds) => string.Format(
        CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    // Each tick reads the wait from the calendar clock through the player record, which also moves its last-check
    // time: the wait shown is the wait stored, and time spent on this screen is not counted again after a restart.
    private IEnumerator Countdown(DataUser user)
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            var t = user.GetTimeGetGift(GiftTime.Now());
            if (t <= 0)
            {
                mTimeCoroutine = null;
                ShowReady(FormatWait(0));
                yield break;
            }
            ShowWaiting(t);
        }
    }

    private void ShowWaiting(int t)
    {
        mTimeText?.SetText(FormatWait(t));
        mUnlockAnim?.Pause();
    }

    private void ShowReady(string text)
    {
        mTimeText?.SetText(text);
        mLock?.SetActive(false);
        mUnlockAnim?.Restart();
    }
}
