/*
 * Assembles the home screen in code and returns its UIHome with the references that class works
 * through. Build lays out the corners, logo, board scene, notice strip, mode buttons and tool row,
 * and each helper assigns the UIHome fields for the part it makes. Those fields must be set before
 * UIHome.BeforeShow runs, because it writes the coin text, switches the endless button's faces and
 * starts the gift countdown. The class keeps only constants; changing state lives in UIHome and
 * the components added here.
 */
using System.Numerics;
using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.look;

namespace Zentrova.screens.home;

/// <summary>Builds the home screen: the logo on bricks, a small board scene, the two mode buttons and the tool row.</summary>
public static class UIHomeTemplate
{
    private static readonly Vector2 ModeButtonSize = new(500f, 136f);
    /// <summary>
    /// Drawing and ShotPath both use this size, so the bounce points follow a change here. The
    /// steps in BrickAt do not: 90 across and 84 down leave a gap of 12 at this size.
    /// </summary>
    private static readonly Vector2 BrickSize = new(78f, 72f);
    /// <summary>
    /// The drawn diameter. ShotPath takes half of it, 15, so that the ball's edge, not its centre,
    /// touches a brick.
    /// </summary>
    private const float BallSize = 30f;

    public static UIHome Build(GameObject canvas)
    {
        var (home, content) = ScreenArt.Screen<UIHome>(canvas);

        var options = ScreenArt.RoundButton(content, "OptionBtn", 88f, Palette.Frame, Vector2.Zero, Icons.Gear)
            .AnchoredTo(new Vector2(0f, 1f), new Vector2(72f, -72f));
        QVView.SetBtnOnClick(options, home.ShowOption);
        var (coins, plus) = ScreenArt.CoinPill(content, Vector2.Zero, 270f);
        // CoinPill returns the text, so the pill is reached as its parent. With a centred pivot
        // and a width of 270, an offset of -165 leaves 30 between the pill and the right edge.
        coins.Transform.Parent!.GameObject.AnchorAt(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-165f, -72f));
        home.mCoin = coins;
        QVView.SetBtnOnClick(plus, home.AddStars);

        BuildLogo(content);
        BuildBoardScene(content, home);
        // Over the tagline, between the logo and the board: seen first, hiding nothing that matters.
        home.mStoreNotice = StoreNoticeBanner.Build(content, new Vector2(0f, 290f));

        var levels = ScreenArt.Button(content, "LevelsBtn", "", ModeButtonSize, Palette.Play, new Vector2(0f, -138f));
        Icons.Play(UiFactory.Node(levels.GameObject, "PlayIcon", new Vector2(70f, 70f), new Vector2(-170f, 2f)), 58f);
        ScreenArt.Line(levels.GameObject, "Label", "LEVELS", 58f, Color.White, new Vector2(300f, 80f), new Vector2(20f, 2f))
            .ShadowColor = ScreenArt.Darker(Palette.Play, 0.4f);
        QVView.SetBtnOnClick(levels, home.ShowMenu);
        home.MainButton = levels;

        BuildEndlessButton(content, home);
        BuildToolRow(content, home);
        return home;
    }

    private static void BuildLogo(GameObject parent)
    {
        var logo = UiFactory.Node(parent, "Logo", new Vector2(660f, 130f), new Vector2(0f, 400f));
        for (var i = 0; i < LogoBrick.Title.Length; i++)
        {
            // LogoBrick.Of also supplies the icon's brick, so the look is changed there for both.
            // For the first of eight letters it gives x = (0 - 3.5) * 80 = -280, y = 8 and a tilt
            // of -4 degrees.
            var look = LogoBrick.Of(i);
            var brick = UiFactory.Node(logo, "Brick" + look.Letter, LogoBrick.Size, look.Position);
            brick.Transform.LocalRotation = look.TiltDegrees;
            UiFactory.Panel(brick, "Lip", LogoBrick.Size, look.Lip, LogoBrick.CornerRadius, new Vector2(0f, -LogoBrick.LipDrop));
            var face = UiFactory.Panel(brick, "Face", LogoBrick.Size, Color.White, LogoBrick.CornerRadius);
            face.Gradient = new VerticalGradient(look.FaceTop, look.Colour);
            UiFactory.Label(brick, "Letter", look.Letter.ToString(), LogoBrick.LetterSize, Color.White, LogoBrick.Size);
        }
        ScreenArt.Line(parent, "Tagline", "AIM  ·  BOUNCE  ·  BREAK", 28f, Palette.TextDim, new Vector2(560f, 44f), new Vector2(0f, 300f));
    }

    /// <summary>
    /// A few numbered bricks, a dotted aim line and a glowing ball: the game at a glance. It plays a shot over and
    /// over while home is in view (<see cref="HomePreviewMotion"/>).
    /// </summary>
    private static void BuildBoardScene(GameObject parent, UIHome home)
    {
        var scene = UiFactory.Node(parent, "BoardScene", new Vector2(560f, 300f), new Vector2(0f, 90f));
        var frame = UiFactory.Panel(scene, "Frame", new Vector2(560f, 300f), Palette.Track.WithAlpha(0.55f), 30f);
        frame.OutlineColor = Palette.Frame;
        frame.OutlineWidth = 3f;
        // Row 0 is the upper row and 0 means an empty cell. The shot depends on this layout: cell
        // (1, 2) must stay empty for the ball to pass, and cells (0, 2) and (1, 1) must hold
        // bricks, or the lookups for the hit list below throw.
        int[,] numbers = { { 3, 0, 7, 12, 0, 5 }, { 0, 9, 0, 4, 2, 0 } };
        var bricks = new Dictionary<(int Row, int Col), Transform>();
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var n = numbers[row, col];
                if (n == 0)
                {
                    continue;
                }
                var colour = Palette.Bricks[(n - 1) % Palette.Bricks.Count];
                // Lip, face and number hang under one node, so HomePreviewMotion can breathe and
                // bump the whole brick by scaling that node.
                var brick = UiFactory.Node(scene, $"Brick{row}{col}", BrickSize, BrickAt(row, col));
                UiFactory.Panel(brick, "Lip", BrickSize, ScreenArt.Darker(colour, 0.6f), 14f, new Vector2(0f, -5f));
                var face = UiFactory.Panel(brick, "Face", BrickSize, colour, 14f);
                UiFactory.Label(face.GameObject, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, Color.White, BrickSize);
                bricks[(row, col)] = brick.Transform;
            }
        }
        // The aim runs through the gap in the lower row.
        var gun = new Vector2(40f, -115f);
        // Unit length, so the dots below can be placed by plain distances: from (40, -115) towards
        // (-45, 11) it is about (-0.56, 0.83).
        var aim = Vector2.Normalize(BrickAt(1, 2) - gun);
        var dots = new Image[6];
        for (var i = 0; i < dots.Length; i++)
        {
            // Dots sit 30 to 180 from the gun and fade from 0.8 to 0.3. The last one stays short
            // of the first bounce, about 192 along the aim.
            dots[i] = UiFactory.Disc(scene, "Aim" + (i + 1), 12f, Color.White.WithAlpha(0.8f - i * 0.1f), gun + aim * ((i + 1) * 30f));
        }
        var glow = UiFactory.Disc(scene, "Glow", 70f, Palette.Sky.WithAlpha(0.25f), gun);
        var ball = UiFactory.Disc(scene, "Ball", BallSize, Color.White, gun);
        // The hit list runs parallel to the five points of ShotPath, null where no brick is met;
        // HomePreviewMotion indexes both together, so they must change together. Home is passed
        // because the motion halts while a dialog floats over it.
        scene.AddComponent<HomePreviewMotion>().Set(home, ball.Transform, glow.Transform, dots, bricks.Values.ToArray(),
            ShotPath(gun, aim), [null, bricks[(0, 2)], bricks[(1, 1)], null, null]);
    }

    /// <summary>
    /// The shot along the aim: through the gap, off the bottom of the 7 above it, off the side of the 9, down to the
    /// floor and along it back to the gun.
    /// </summary>
    private static Vector2[] ShotPath(Vector2 gun, Vector2 aim)
    {
        var radius = BallSize / 2f;
        // Follows the aim until the ball's centre is one radius below the upper brick: 95 - 36 -
        // 15 = 44, reached at x of about -67, inside that brick's span of -84 to -6.
        var up = gun + aim * ((BrickAt(0, 2).Y - BrickSize.Y / 2f - radius - gun.Y) / aim.Y);
        // Bouncing off a horizontal edge reverses only the vertical part of the direction.
        var down = new Vector2(aim.X, -aim.Y);
        // Stops one radius right of the lower brick's side: -135 + 39 + 15 = -81, at y of about
        // 24, within the brick's height of -25 to 47.
        var side = up + down * ((BrickAt(1, 1).X + BrickSize.X / 2f + radius - up.X) / down.X);
        var back = new Vector2(-down.X, down.Y);
        // The floor is the gun's own height, so the closing leg is level, from x of about 12.5
        // back to 40.
        var floor = side + back * ((gun.Y - side.Y) / back.Y);
        return [gun, up, side, floor, gun];
    }

    private static Vector2 BrickAt(int row, int col) => new(-225f + col * 90f, 95f - row * 84f);

    private static void BuildEndlessButton(GameObject parent, UIHome home)
    {
        var node = UiFactory.Node(parent, "EndlessBtn", ModeButtonSize, new Vector2(0f, -300f));
        // Sits on the node itself, which stays active while the open and locked faces beneath it
        // are switched.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var (open, face) = ScreenArt.ButtonFace(node, "OpenFace", ModeButtonSize, Palette.Endless);
        var (locked, _) = ScreenArt.ButtonFace(node, "LockFace", ModeButtonSize, Palette.Locked);
        home.mChallengeBgOpen = open;
        home.mChallengeBgLock = locked;
        var shadow = ScreenArt.Darker(Palette.Endless, 0.4f);
        // Three captions share this button and UIHome.UpdateEndlessLock leaves one showing: this
        // plain title at checkpoint 1 once unlocked, the title with a checkpoint line at other
        // checkpoints, or the lock text.
        var plain = ScreenArt.Line(node, "ModeTitle", UIHome.EndlessTitle, 58f, Color.White, new Vector2(400f, 80f));
        plain.ShadowColor = shadow;
        home.mGameModeText = plain.GameObject;
        var withCheckpoint = UiFactory.Node(node, "ModeCheckpoint", ModeButtonSize);
        ScreenArt.Line(withCheckpoint, "Title", UIHome.EndlessTitle, 52f, Color.White, new Vector2(400f, 64f), new Vector2(0f, 20f)).ShadowColor = shadow;
        home.mCheckpointText = ScreenArt.Line(withCheckpoint, "Checkpoint", "", 28f, Palette.Gold, new Vector2(400f, 40f), new Vector2(0f, -34f));
        home.mGameModeAndCheckPointText = withCheckpoint;
        var lockText = UiFactory.Node(node, "LockText", ModeButtonSize);
        Icons.Lock(UiFactory.Node(lockText, "Lock", new Vector2(64f, 64f), new Vector2(-180f, 0f)), 64f, Palette.LockedText);
        ScreenArt.Line(lockText, "Title", UIHome.EndlessTitle, 50f, Palette.LockedText, new Vector2(330f, 56f), new Vector2(30f, 12f));
        ScreenArt.Line(lockText, "Hint", UIHome.EndlessLockHint, 26f, Palette.LockedText, new Vector2(330f, 34f), new Vector2(30f, -36f));
        home.mChallengeTextLock = lockText;
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        QVView.SetBtnOnClick(button, home.ShowGameEndless);
        home.mEndlessShake = node.AddComponent<LockShake>();
    }

    private static void BuildToolRow(GameObject parent, UIHome home)
    {
        var row = UiFactory.Node(parent, "Tools", new Vector2(660f, 170f), new Vector2(0f, -465f));
        QVView.SetBtnOnClick(ScreenArt.RoundButton(row, "SkinBtn", 112f, Palette.Sky, new Vector2(-246f, 10f), Icons.Ball, "Skins"), home.ShowSkin);
        QVView.SetBtnOnClick(ScreenArt.RoundButton(row, "QuestBtn", 112f, Palette.Warm, new Vector2(-82f, 10f), Icons.Quest, "Quests"), home.ShowQuest);
        // The blank caption is a label for BuildFreeGift to take over as the countdown.
        var gift = ScreenArt.RoundButton(row, "FreeGiftBtn", 112f, Palette.Pink, new Vector2(82f, 10f), Icons.Gift, " ");
        QVView.SetBtnOnClick(ScreenArt.RoundButton(row, "VideoBtn", 112f, Palette.Play, new Vector2(246f, 10f), Icons.Video, "Free coins"), home.WatchAds);
        BuildFreeGift(gift, home);
    }

    /// <summary>The gift button with its countdown; a lock over it takes the taps while the gift is not ready.</summary>
    private static void BuildFreeGift(UIButton gift, UIHome home)
    {
        var freeGift = gift.GameObject.AddComponent<player.FreeGift>();
        home.mFreegift = freeGift;
        // Depends on RoundButton naming its label Caption; a missing child would throw here while
        // home is being built.
        var label = gift.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        label.Color = Palette.Gold;
        var text = gift.GameObject.AddComponent<FreeGiftText>();
        text.mText = label;
        freeGift.mTimeText = text;
        var cover = UiFactory.Disc(gift.GameObject, "Lock", 112f, Palette.Dim.WithAlpha(0.55f));
        freeGift.mLock = cover.GameObject;
        var pulse = gift.GameObject.AddComponent<TweenAnimation>();
        // One swell takes 0.45 seconds and the yoyo brings it back in another 0.45. Starting from
        // 1 matters, since FreeGiftPulse.Pause rewinds to the laid-out size.
        pulse.Add(TweenTrack.Scale(gift.Transform, 1f, 1.08f, 0.45f) with { Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine });
        var faces = gift.GameObject.AddComponent<FreeGiftPulse>();
        faces.mPulse = pulse;
        freeGift.mUnlockAnim = faces;
        // Looks up the control when the dialog is wanted, so it need not exist while home is being
        // built.
        freeGift.mShowDialog = () => UIControl.gUIControl!.ShowFreeGift();
        QVView.SetBtnOnClick(gift, () =>
        {
            // The cover is the same object FreeGift holds as mLock, so its active state alone
            // decides whether a tap goes through.
            if (!cover.GameObject.ActiveSelf)
            {
                freeGift.ShowFreeGift();
            }
        });
    }
}
