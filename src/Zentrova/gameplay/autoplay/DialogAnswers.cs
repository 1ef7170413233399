using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;

namespace Zentrova.gameplay.autoplay;

/// <summary>
/// The dialogs the bot meets and how a player would answer them: after a game the continue offer is declined by
/// letting its countdown run out, the lose dialogs are answered with retry and the win dialog with the next level;
/// guides and tips are closed, an offer to pay is cancelled, the pause dialog continues. Ads come first: an
/// interstitial is closed once its close button shows, a video once it has paid, an app-open ad at once.
/// </summary>
public static class DialogAnswers
{
    private static readonly (string Dialog, string? Button)[] AdAnswers =
    {
        (QV.InterstitialAdView.ViewName, QV.InterstitialAdView.CloseButtonName),
        (QV.RewardedAdView.ViewName, QV.RewardedAdView.CloseButtonName),
        (QV.AppOpenAdView.ViewName, QV.AppOpenAdView.ContinueName),
    };

    private static readonly (string Dialog, string? Button)[] Answers =
    {
        ("UITipPayConfirm", "Cancel"),
        ("UITipVideoUnavailable", "Ok"),
        ("UILevelWin", "Next"),
        ("UILevelLose", "Retry"),
        ("UIEndlessLose", "Retry"),
        ("UILevelContinue", null),
        ("UIEndlessContinue", null),
        ("UITipGuide", "Ok"),
        ("UITipPropsGuide", "Ok"),
        ("UITipDrag", "Ok"),
        ("UITipUnlock", "Ok"),
        ("UIPause", "Continue"),
    };

    /// <summary>Whether this build has the dialogs that end a game of the mode.</summary>
    public static bool Exist(bool level) =>
        ResourceStore.Shared.HasTemplate("Prefabs/" + (level ? "UILevelWin" : "UIEndlessLose"))
        && ResourceStore.Shared.HasTemplate("Prefabs/" + (level ? "UILevelLose" : "UIEndlessContinue"));

    /// <summary>Whether one of the dialogs the bot knows is open now.</summary>
    public static bool AnyOpen(Runtime runtime) =>
        AdAnswers.Any(a => OpenAd(runtime, a.Dialog) is not null) || Answers.Any(a => Open(runtime, a.Dialog) is not null);

    /// <summary>The screen point of the button a player would press now, or null when there is nothing to press.</summary>
    public static Vector2? ButtonToPress(Runtime runtime)
    {
        foreach (var (ad, word) in AdAnswers)
        {
            if (OpenAd(runtime, ad) is not { } view)
            {
                continue;
            }
            var waitForReward = view.GetComponent<QV.RewardedAdView>() is { Rewarded: false };
            var button = waitForReward ? null : FindButton(view, word!);
            return button is null ? null : ScreenSpots.Centre(runtime, button.Transform);
        }
        foreach (var (dialog, word) in Answers)
        {
            var root = Open(runtime, dialog);
            if (root is null)
            {
                continue;
            }
            var button = word is null ? null : FindButton(root, word);
            return button is null ? null : ScreenSpots.Centre(runtime, button.Transform);
        }
        return null;
    }

    /// <summary>An open dialog of this name: the controller opens every dialog on its canvas.</summary>
    private static GameObject? Open(Runtime runtime, string name) =>
        app.UIControl.gUIControl is { canvas: { } canvas } && canvas.Runtime == runtime
            ? canvas.GameObject.Children.FirstOrDefault(c => c.Name == name && c.ActiveInHierarchy && !c.IsDestroyed)
            : null;

    /// <summary>A full-screen ad of this name on the ad canvas.</summary>
    private static GameObject? OpenAd(Runtime runtime, string name) =>
        app.UIControl.gUIControl is { uiLoadingScene.canvasAd: { } canvas } && canvas.Runtime == runtime
            ? canvas.Children.FirstOrDefault(c => c.Name == name && c.ActiveInHierarchy && !c.IsDestroyed)
            : null;

    /// <summary>A live button whose object or label names the choice.</summary>
    private static Button? FindButton(GameObject root, string word) =>
        root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.ActiveInHierarchy
            && (b.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)
                || b.GameObject.GetComponentsInChildren<Text>().Any(t => t.Value.Contains(word, StringComparison.OrdinalIgnoreCase))));
}
