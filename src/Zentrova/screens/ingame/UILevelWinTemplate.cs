using System.Numerics;
using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.look;

namespace Zentrova.screens.ingame;

/// <summary>
/// The win dialog's look: three star sockets the stars pop into, the score and best, the pack-reward bar with its
/// two reward marks, the video button that doubles a reward, and home, retry and next.
/// </summary>
public static class UILevelWinTemplate
{
    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + UILevelWin.ResourceName, Build);

    /// <summary>The card with the video offer; without it the card is shorter by the offer's slot.</summary>
    public static readonly Vector2 CardSize = new(640f, 1000f);

    /// <summary>The height the video offer takes between the reward bar and the exits, with its spacing.</summary>
    public const float OfferSlot = 130f;

    private static GameObject Build()
    {
        var frame = DialogFrame.Build(UILevelWin.ResourceName, CardSize, "LEVEL", Palette.Play, new Vector2(0f, -20f));
        var win = frame.Attach<UILevelWin>();
        var card = frame.Card;
        // What sits under the title keeps its place from the card's top, the exits theirs from its bottom, so the
        // card can drop the offer's slot without leaving a band.
        var top = Edge(card, "Top", new Vector2(0.5f, 1f));
        var bottom = Edge(card, "Bottom", new Vector2(0.5f, 0f));
        win.mCard = card.Transform;
        win.uiGiftIcon = UIGiftIcon.Place(top, new Vector2(-250f, 392f));
        win.mLevelIdText = card.Transform.Find("Ribbon")!.Find("Title")!.GameObject.GetComponent<Text>()!;
        win.mFireParticle = Confetti.BuildOnCard(card, Vector2.Zero);
        win.mFireParticle.GameObject.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 330f - CardSize.Y / 2f));
        win.mStarAnimations = Stars(top);

        ScreenArt.Line(top, "ScoreLabel", "SCORE", 30f, Palette.TextDim, new Vector2(300f, 40f), new Vector2(0f, 200f));
        win.mLevelScoreText = ScreenArt.Line(top, "Score", "0", 96f, Color.White, new Vector2(420f, 110f), new Vector2(0f, 135f));
        win.mLevelScoreText.ShadowColor = ScreenArt.Darker(Palette.Play, 0.35f);
        var best = UiFactory.Node(top, "Best", new Vector2(300f, 60f), new Vector2(0f, 60f));
        UiFactory.Panel(best, "Back", new Vector2(300f, 60f), Palette.PillBack, 30f);
        ScreenArt.Line(best, "Label", "BEST", 26f, Palette.TextDim, new Vector2(100f, 40f), new Vector2(-70f, 0f));
        win.mLevelBestScoreText = ScreenArt.Line(best, "Value", "0", 34f, Palette.Gold, new Vector2(150f, 46f), new Vector2(50f, 0f));

        RewardBar(top, win);

        var watch = ScreenArt.Button(bottom, "WatchAdBtn", "", new Vector2(380f, 96f), Palette.Sky, new Vector2(0f, -190f));
        Icons.Video(UiFactory.Node(watch.GameObject, "Icon", new Vector2(56f, 56f), new Vector2(-120f, 2f)), 56f);
        ScreenArt.Line(watch.GameObject, "Label", "×2 COINS", 38f, Color.White, new Vector2(220f, 60f), new Vector2(30f, 2f));
        QVView.SetBtnOnClick(watch, win.WatchVideo);
        win.mWatchAd = watch.GameObject;
        var locked = UiFactory.Panel(watch.GameObject, "Locked", new Vector2(380f, 96f), Palette.Locked, 36f);
        locked.RaycastTarget = true;
        Icons.Check(UiFactory.Node(locked.GameObject, "Check", new Vector2(44f, 44f), new Vector2(-90f, 0f)), 44f);
        ScreenArt.Line(locked.GameObject, "Label", "DOUBLED", 34f, Palette.LockedText, new Vector2(200f, 56f), new Vector2(30f, 0f));
        win.mLockWatch = locked.GameObject;

        var row = UiFactory.Node(bottom, "Exits", new Vector2(580f, 150f), new Vector2(0f, -360f));
        QVView.SetBtnOnClick(ScreenArt.RoundButton(row, "HomeBtn", 104f, Palette.Confirm, new Vector2(-220f, 10f), Icons.Home), win.BackHome);
        QVView.SetBtnOnClick(ScreenArt.RoundButton(row, "RetryBtn", 104f, Palette.Warm, new Vector2(-90f, 10f), Icons.Retry), win.Retry);
        var next = ScreenArt.Button(row, "NextBtn", "", new Vector2(270f, 110f), Palette.Play, new Vector2(130f, 10f));
        ScreenArt.Line(next.GameObject, "Label", "NEXT", 48f, Color.White, new Vector2(150f, 64f), new Vector2(-24f, 2f))
            .ShadowColor = ScreenArt.Darker(Palette.Play, 0.4f);
        Icons.Play(UiFactory.Node(next.GameObject, "Arrow", new Vector2(44f, 44f), new Vector2(80f, 2f)), 44f);
        QVView.SetBtnOnClick(next, win.NextLevel);
        win.MainButton = next;
        return frame.Root;
    }

    /// <summary>A card-sized holder pinned to one edge of the card: its children are laid out as on the full card.</summary>
    private static GameObject Edge(GameObject card, string name, Vector2 edge) =>
        UiFactory.Node(card, name, CardSize).AnchorAt(edge, edge, Vector2.Zero);

    /// <summary>Sockets and the three stars, the middle one larger and higher; each star pops and turns in.</summary>
    private static TweenAnimation[] Stars(GameObject parent)
    {
        var stars = new TweenAnimation[3];
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 150f : 116f;
            var at = new Vector2((i - 1) * 150f, i == 1 ? 330f : 300f);
            Icons.Star(parent, "Socket" + i, size, at, lit: false);
            var star = UiFactory.Node(parent, "Star" + i, new Vector2(size, size), at);
            Icons.Star(star, "Face", size);
            var anim = star.AddComponent<TweenAnimation>();
            anim.Add(TweenTrack.Scale(star.Transform, 2.2f, 1f, 0.5f) with { Ease = Ease.OutBack, Overshoot = 2f });
            anim.Add(TweenTrack.Rotate(star.Transform, -40f, 0f, 0.5f) with { Ease = Ease.OutCubic });
            stars[i] = anim;
        }
        return stars;
    }

    private static void RewardBar(GameObject parent, UILevelWin win)
    {
        var bar = UiFactory.Node(parent, "Rewards", new Vector2(560f, 150f), new Vector2(0f, -45f));
        ScreenArt.Line(bar, "Label", "PACK REWARDS", 26f, Palette.TextDim, new Vector2(400f, 36f), new Vector2(-30f, 52f));
        var track = UiFactory.Panel(bar, "Track", new Vector2(WinProgress.BarWidth, 30f), Palette.Track, 15f, new Vector2(-30f, 0f));
        var fill = UiFactory.Panel(track.GameObject, "Fill", new Vector2(0f, 30f), Color.White, 15f);
        fill.Gradient = new VerticalGradient(ScreenArt.Lighter(Palette.Gold, 0.3f), Palette.GoldDeep);
        fill.GameObject.AnchorAt(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        win.mProcess = fill.Transform;
        win.mHalfText = RewardMark(bar, "Half", new Vector2(-30f, 0f), out win.mHalfReward, out win.mHalfParticle);
        win.mFullText = RewardMark(bar, "Full", new Vector2(-30f + WinProgress.BarWidth / 2f, 0f), out win.mFullReward, out win.mFullParticle);
    }

    /// <summary>A coin on the bar with its amount under it; a glow and a burst when the bar reaches it.</summary>
    private static Text RewardMark(GameObject bar, string name, Vector2 at, out GameObject reached, out Engine.Rendering.ParticleBurst burst)
    {
        var mark = UiFactory.Node(bar, name, new Vector2(80f, 120f), at);
        var glow = UiFactory.Disc(mark, "Reached", 86f, Palette.Gold.WithAlpha(0.35f));
        reached = glow.GameObject;
        Icons.Coin(UiFactory.Node(mark, "Coin", new Vector2(58f, 58f)), 58f);
        var amount = ScreenArt.Line(mark, "Amount", "", 28f, Palette.Gold, new Vector2(100f, 36f), new Vector2(0f, -50f));
        burst = Confetti.Build(mark, Vector2.Zero, 0.5f);
        return amount;
    }
}
