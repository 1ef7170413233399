using System.Collections;
using System.Numerics;
using QV.ads;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Timing;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.ingame;

/// <summary>
/// The continue offer after a loss, shared by the level and endless twins: a ring that empties in five seconds
/// (250 physics steps), held while a dialog floats over it; a watched video continues the game, the end of the count
/// opens the lose dialog.
/// </summary>
public abstract class UIContinueBase : InGameDialog
{
    public const int CountdownSeconds = 5;
    public const int CountdownSteps = 250;
    public const float CountdownDelay = 0.5f;

    public Text mCountDownTime = null!;
    public Image mRingImage = null!;
    public int mSeconds = CountdownSeconds;
    public bool mPauseCountDownTime;

    private Coroutine? mCountDown;

    /// <summary>The twin's lose dialog.</summary>
    protected abstract void ShowLose();

    public override void BeforeShow()
    {
        mSeconds = CountdownSeconds;
        mCountDownTime.Value = mSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mRingImage.FillAmount = 1f;
    }

    public override void AfterShow() => mCountDown = StartCoroutine(CountDown());

    private IEnumerator CountDown()
    {
        yield return new WaitForSeconds(CountdownDelay);
        for (var i = 0; i < CountdownSteps; i++)
        {
            mRingImage.FillAmount = (CountdownSteps - 1 - i) / (float)CountdownSteps;
            if ((i + 1) % (CountdownSteps / CountdownSeconds) == 0)
            {
                mSeconds--;
                mCountDownTime.Value = mSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            yield return new WaitForFixedUpdate();
            while (mPauseCountDownTime)
            {
                yield return null;
            }
        }
        mCountDown = null;
        CloseWith(ShowLose);
    }

    public override void SignInFloatSonDialog(QVView floatson)
    {
        base.SignInFloatSonDialog(floatson);
        mPauseCountDownTime = true;
    }

    public override void SignOutFloatSonDialog(QVView floatson)
    {
        base.SignOutFloatSonDialog(floatson);
        if (floatSonDialog.Count == 0)
        {
            mPauseCountDownTime = false;
        }
    }

    /// <summary>A watched video continues the game; without a video the unavailable tip holds the count.</summary>
    public void WatchVideo()
    {
        if (!AdSdk.Instance!.IsVideoReady())
        {
            Control.ShowVideoUnavailable();
            return;
        }
        var game = Game;
        Control.ShowVideoToPay(() =>
        {
            game.GameContinue("VideoContinue");
            StopCoroutine(mCountDown);
            mCountDown = null;
            Close(true);
        });
    }

    /// <summary>Back declines the offer, so the game goes on to its lose dialog instead of being left without one.</summary>
    public override void BackKey()
    {
        if (floatSonDialog.Count == 0)
        {
            NoThanks();
        }
    }

    /// <summary>Declines the offer: the lose dialog at once, as when the count runs out.</summary>
    public void NoThanks()
    {
        if (mCountDown is null)
        {
            return;
        }
        StopCoroutine(mCountDown);
        mCountDown = null;
        CloseWith(ShowLose);
    }

    protected static T BuildTemplate<T>(string name, string mode) where T : UIContinueBase, new()
    {
        var frame = DialogFrame.Build(name, new Vector2(600f, 780f), "CONTINUE?", Palette.Hot);
        var dialog = frame.Attach<T>();
        var card = frame.Card;
        ScreenArt.Line(card, "Mode", mode, 30f, Palette.TextDim, new Vector2(500f, 44f), new Vector2(0f, 270f));
        var clock = UiFactory.Node(card, "Clock", new Vector2(260f, 260f), new Vector2(0f, 90f));
        var track = UiFactory.Panel(clock, "Track", new Vector2(260f, 260f), Palette.Track);
        track.Shape = ImageShape.Ring;
        track.RingThickness = 26f;
        var ring = UiFactory.Panel(clock, "Ring", new Vector2(260f, 260f), Palette.Gold);
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 26f;
        ring.FillMethod = FillMethod.Radial360;
        dialog.mRingImage = ring;
        dialog.mCountDownTime = ScreenArt.Line(clock, "Seconds", "5", 120f, Color.White, new Vector2(200f, 150f));
        var video = frame.Button("VideoBtn", "", Palette.Play, new Vector2(0f, -120f), 440f);
        Icons.Video(UiFactory.Node(video.GameObject, "Icon", new Vector2(64f, 64f), new Vector2(-150f, 2f)), 64f);
        ScreenArt.Line(video.GameObject, "Label", "CONTINUE", 44f, Color.White, new Vector2(280f, 70f), new Vector2(30f, 2f));
        SetBtnOnClick(video, dialog.WatchVideo);
        dialog.MainButton = video;
        var skip = ScreenArt.Button(card, "NoThanksBtn", "No thanks", new Vector2(260f, 70f), Palette.Frame, new Vector2(0f, -270f), 28f);
        SetBtnOnClick(skip, dialog.NoThanks);
        return dialog;
    }
}
