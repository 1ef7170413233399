using System.Numerics;
using QV.ads.views;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.screens.control;
using Zentrova.screens.ingame;
using Zentrova.screens.level;
using Zentrova.screens.rewards;
using Zentrova.screens.shop;
using Zentrova.screens.tips;

namespace Zentrova.autoplay;

/// <summary>
/// The dialogs the bot meets and how a player would answer them, the one on top first: after a game the continue
/// offer is declined by letting its countdown run out, the lose dialogs are answered with retry and the win dialog
/// with the next level; the rating prompt is put off, rewards are collected, guides and tips are closed, an offer to
/// pay and the shop are left, the pause dialog continues. Ads come first: an interstitial is closed once its close
/// button shows, a video once it has paid, an app-open ad at once.
/// </summary>
public static class DialogAnswers
{
    private static readonly (string Dialog, string? Button)[] AdAnswers =
    {
        (InterstitialAdView.ViewName, InterstitialAdView.CloseButtonName),
        (RewardedAdView.ViewName, RewardedAdView.CloseButtonName),
        (AppOpenAdView.ViewName, AppOpenAdView.ContinueName),
    };

    /// <summary>Every dialog the game can show over a game or between two, and the word of the button to press (none: wait).</summary>
    public static readonly IReadOnlyDictionary<string, string?> Answers = new Dictionary<string, string?>
    {
        ["UITipPayConfirm"] = "Cancel",
        ["UITipVideoUnavailable"] = "Ok",
        ["UITipVideoOpen"] = null,
        ["UITipRate"] = "Later",
        ["UILevelAchievement"] = "Collect",
        ["UIShowRewards"] = "Ok",
        ["UIShowPackRewards"] = "Ok",
        ["UITipGetGift"] = "Ok",
        ["UITipDailyLogin"] = "Collect",
        ["UITipUnsupportIAP"] = "Ok",
        ["UIIAP"] = "Close",
        ["UILevelWin"] = "Next",
        ["UILevelLose"] = "Retry",
        ["UIEndlessLose"] = "Retry",
        ["UILevelContinue"] = null,
        ["UIEndlessContinue"] = null,
        ["UITipGuide"] = "Ok",
        ["UITipPropsGuide"] = "Ok",
        ["UITipDrag"] = "Ok",
        ["UITipUnlock"] = "Ok",
        ["UIPause"] = "Continue",
    };

    /// <summary>Whether this build has the dialogs that end a game of the mode.</summary>
    public static bool Exist(bool level) =>
        ResourceStore.Shared.HasTemplate("Prefabs/" + (level ? "UILevelWin" : "UIEndlessLose"))
        && ResourceStore.Shared.HasTemplate("Prefabs/" + (level ? "UILevelLose" : "UIEndlessContinue"));

    /// <summary>Whether one of the dialogs the bot knows is open now.</summary>
    public static bool AnyOpen(Runtime runtime) =>
        AdAnswers.Any(a => OpenAd(runtime, a.Dialog) is not null) || TopDialog(runtime) is not null;

    /// <summary>The screen point of the button a player would press now, or null when there is nothing to press.</summary>
    public static Vector2? ButtonToPress(Runtime runtime)
    {
        foreach (var (ad, word) in AdAnswers)
        {
            if (OpenAd(runtime, ad) is not { } view)
            {
                continue;
            }
            var waitForReward = view.GetComponent<RewardedAdView>() is { Rewarded: false };
            var button = waitForReward ? null : FindButton(view, word!);
            return button is null ? null : ScreenSpots.Centre(runtime, button.Transform);
        }
        if (TopDialog(runtime) is not { } root || Answers[root.Name] is not { } choice)
        {
            return null;
        }
        return FindButton(root, choice) is { } pressed ? ScreenSpots.Centre(runtime, pressed.Transform) : null;
    }

    /// <summary>The open dialog the bot knows that lies on top: the controller opens every dialog on its canvas.</summary>
    private static GameObject? TopDialog(Runtime runtime)
    {
        if (UIControl.gUIControl is not { canvas: { } canvas } || canvas.Runtime != runtime)
        {
            return null;
        }
        var children = canvas.GameObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && !child.IsDestroyed && Answers.ContainsKey(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>A full-screen ad of this name on the ad canvas.</summary>
    private static GameObject? OpenAd(Runtime runtime, string name) =>
        UIControl.gUIControl is { uiLoadingScene.canvasAd: { } canvas } && canvas.Runtime == runtime
            ? canvas.Children.FirstOrDefault(c => c.Name == name && c.ActiveInHierarchy && !c.IsDestroyed)
            : null;

    /// <summary>A live button whose object or label names the choice.</summary>
    private static Button? FindButton(GameObject root, string word) =>
        root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.ActiveInHierarchy
            && (b.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)
                || b.GameObject.GetComponentsInChildren<Text>().Any(t => t.Value.Contains(word, StringComparison.OrdinalIgnoreCase))));
}
