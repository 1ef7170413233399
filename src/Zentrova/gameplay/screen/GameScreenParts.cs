using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Physics;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Tweening;
using Zentrova.Engine.UI;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.shooter;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.gameplay.screen;

/// <summary>
/// The scene objects both game screens are made of, built inactive: the backdrop, the board area with walls,
/// ceiling, floor and dead line, the board and its brick layer, the shooter with gun, gun ball, counter and aim
/// line, the top bar, the props bar with its recall button, the speed-up mark, the drag guides and the banners.
/// A mode puts its own components on them with <see cref="AddMode"/>, adds its own texts and banners, and
/// finishes with <see cref="Activate"/>.
/// </summary>
public sealed class GameScreenParts
{
    public const float TopBarY = 585f;
    public const float TopBarHeight = 104f;
    public const float PropsBarY = -480f;
    private const float PropsBarSlide = 0.3f;
    private const float RecallScale = 0.25f;
    private const float WallThickness = 40f;
    private const float CoinPopSeconds = 0.3f;

    private GameScreenParts(string name, GameObject? parent)
    {
        GamePhysics.Configure(Runtime.Current);
        Root = new GameObject(name, parent);
        Root.SetActive(false);
        Root.Transform.Stretch();
        Root.AddComponent<BoardBackdrop>();
        Area = new GameObject("BoardArea", Root);
        Area.Transform.LocalPosition = new Vector3(BoardLayout.AreaOrigin, 0f);
        Kick = Area.AddComponent<BoardKick>();
        Board = new GameObject("Board", BoardClip());
        Board.Transform.LocalPosition = UIBoardBase.StartPosition;
        BrickParent = new GameObject("BrickParent", Board);
        BrickParent.Transform.LocalPosition = new Vector3(BoardLayout.BrickLayerOffset, 0f);
        BuildFrame();
        DeadLine = new GameObject("DeadLine", Area) { Layer = GamePhysics.LayerDeadLine };
        DeadLine.Transform.LocalPosition = new Vector3(BoardLayout.InArea(0f, BoardLayout.DeadLineY), 0f);
        var zone = DeadLine.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(BoardLayout.Width, 30f);
        zone.IsTrigger = true;
        Floor = Wall("Floor", new Vector2(0f, BoardLayout.FloorY - WallThickness / 2f), new Vector2(BoardLayout.Width + 2 * WallThickness, WallThickness), probed: false);
        BuildShooter();
        TopBar = UiFactory.Panel(Root, "TopBar", new Vector2(BoardLayout.Width - 16f, TopBarHeight), Palette.Frame.WithAlpha(0.85f), 26f, new Vector2(0f, TopBarY)).GameObject;
        PauseButton = Button(TopBar, "Pause", "II", new Vector2(76f, 76f), new Vector2(-300f, 0f), Palette.Frame);
        // The balance as the other screens show it: the coin, then the text, which shrinks for a long balance.
        CoinIcon = UiFactory.Node(TopBar, "Coin", new Vector2(40f), new Vector2(196f, 0f)).Transform;
        Icons.Coin(CoinIcon.GameObject, 40f);
        Coins = GameText.Label(TopBar, "Coins", new Vector2(118f, 60f), 32f, TextAnchor.MiddleLeft, new Vector2(283f, 0f));
        Coins.BestFit = true;
        Coins.MinFontSize = 20f;
        // A coin landing on the counter makes it pop.
        CoinPop = TopBar.AddComponent<TweenAnimation>();
        CoinPop.Add(TweenTrack.Scale(CoinIcon, 1.35f, 1f, CoinPopSeconds) with { Ease = Ease.OutBack });
        CoinPop.Add(TweenTrack.Scale(Coins.Transform, 1.2f, 1f, CoinPopSeconds) with { Ease = Ease.OutBack });
        BuildPropsBar();
        SpeedUp = GameText.Label(Root, "SpeedUp", new Vector2(160f, 60f), 36f, TextAnchor.MiddleRight, new Vector2(270f, BoardLayout.FloorY - 40f));
        SpeedUp.Value = ">> x2";
        SpeedUp.Color = Palette.Gold;
        SpeedUp.Transform.LocalScale = Vector3.Zero;
        SpeedUpAnimation = Root.AddComponent<TweenAnimation>();
        SpeedUpAnimation.Add(TweenTrack.Scale(SpeedUp.Transform, 0f, 1f, 0.3f) with { Ease = Ease.OutBack });
        DragGuide0 = Guide("DragGuide0", "Drag anywhere and release to shoot");
        DragGuide1 = Guide("DragGuide1", "Touch above the gun to aim, release to shoot");
    }

    public GameObject Root { get; }

    public GameObject Area { get; }

    /// <summary>The field's kick, drawn over the whole area: board, balls, gun and dead line.</summary>
    public BoardKick Kick { get; }

    public GameObject Board { get; }

    public GameObject BrickParent { get; }

    public GameObject DeadLine { get; }

    public GameObject Floor { get; }

    public GameObject Shooter { get; private set; } = null!;

    public GameObject Gun { get; private set; } = null!;

    public GameObject GunBall { get; private set; } = null!;

    public Image GunBallFace { get; private set; } = null!;

    public Text Counter { get; private set; } = null!;

    public LineRenderer DragLine { get; private set; } = null!;

    public UILine Line { get; private set; } = null!;

    public GameObject TopMove { get; private set; } = null!;

    public GameObject BottomMove { get; private set; } = null!;

    public GameObject TopBar { get; }

    public UIButton PauseButton { get; }

    public Text Coins { get; }

    /// <summary>The coin of the top bar, where won coins fly to.</summary>
    public Transform CoinIcon { get; }

    public TweenAnimation CoinPop { get; }

    public UIGameUsePropBtn[] PropButtons { get; private set; } = null!;

    public TweenAnimation ToolBarAnimation { get; private set; } = null!;

    public UIButton RecallButton { get; private set; } = null!;

    public TweenAnimation RecallAnimation { get; private set; } = null!;

    public Text SpeedUp { get; }

    public TweenAnimation SpeedUpAnimation { get; }

    public GameObject DragGuide0 { get; }

    public GameObject DragGuide1 { get; }

    public static GameScreenParts Build(string name, GameObject? parent) => new(name, parent);

    /// <summary>
    /// Puts one mode's board, shooter, dead line and floor check on the parts and makes its screen, all wired to the
    /// parts; the mode links them to each other, adds what only it shows, then calls <see cref="Activate"/>.
    /// </summary>
    public (TGame Game, TBoard Board, TShooter Shooter, TDeadLine DeadLine) AddMode<TGame, TBoard, TShooter, TDeadLine, TBorder>()
        where TGame : UIGameBase, new()
        where TBoard : UIBoardBase, new()
        where TShooter : UIShooterBase, new()
        where TDeadLine : UIDeadLineCheckBase, new()
        where TBorder : UIBottomBorderCheckBase, new()
    {
        var board = Board.AddComponent<TBoard>();
        board.mBrickParent = BrickParent;
        board.mBoardKick = Kick;
        var shooter = Shooter.AddComponent<TShooter>();
        WireShooter(shooter);
        var deadLine = DeadLine.AddComponent<TDeadLine>();
        Floor.AddComponent<TBorder>();
        var game = new TGame();
        WireGame(game);
        return (game, board, shooter, deadLine);
    }

    /// <summary>
    /// Adds what both modes show over their own parts (the resume banner, the dead line's look), then the screen
    /// itself, and activates the root.
    /// </summary>
    public TGame Activate<TGame>(TGame game) where TGame : UIGameBase
    {
        (game.mResumeChallengeAnim, _) = Banner("ResumeBanner", "Challenge Continues", Palette.AddBall);
        DeadLineLook.Build(DeadLine, game.Board);
        Root.AddComponent(game);
        Root.SetActive(true);
        return game;
    }

    private void WireShooter(UIShooterBase shooter)
    {
        shooter.mGun = Gun;
        shooter.mBall = GunBall;
        shooter.mBallFace = GunBallFace;
        shooter.mBallsNumText = Counter;
        shooter.mLine = Line;
        shooter.mLineRenderer = DragLine;
        shooter.mSpeedUp = SpeedUpAnimation;
        shooter.topMovePosition = TopMove;
        shooter.bottomMovePosition = BottomMove;
    }

    private void WireGame(UIGameBase game)
    {
        game.mDragGuide0 = DragGuide0;
        game.mDragGuide1 = DragGuide1;
        game.mCoin = Coins;
        game.mCoinIcon = CoinIcon;
        game.mCoinPop = CoinPop;
        game.mPropCutHalf = PropButtons[0];
        game.mPropCutRow = PropButtons[1];
        game.mPropAddBall = PropButtons[2];
        game.mPropGoldAiming = PropButtons[3];
        game.mToolBarAnimation = ToolBarAnimation;
        game.mFallDownBallsButtonAnimation = RecallAnimation;
        PauseButton.OnClick.AddListener(game.PauseGame);
        RecallButton.OnClick.AddListener(game.FallDownBalls);
    }

    /// <summary>
    /// A banner across the board: a panel and its text that grow in and fade; hidden until played. A title, when
    /// given, heads the panel so that the banner still reads when its text is empty.
    /// </summary>
    public (TweenAnimation Animation, Text Text) Banner(string name, string text, Color accent, string title = "")
    {
        var banner = UiFactory.Panel(Root, name, new Vector2(560f, 120f), Palette.Frame.WithAlpha(0.92f), 30f, new Vector2(0f, 160f));
        banner.OutlineColor = accent;
        banner.OutlineWidth = 4f;
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var label = GameText.Label(banner.GameObject, "Text", new Vector2(540f, 100f), title.Length > 0 ? 34f : 44f,
            position: title.Length > 0 ? new Vector2(0f, -22f) : default);
        label.Value = text;
        if (title.Length > 0)
        {
            var heading = GameText.Label(banner.GameObject, "Title", new Vector2(540f, 60f), 44f, position: new Vector2(0f, 18f));
            heading.Value = title;
            heading.Color = accent;
        }
        var animation = banner.GameObject.AddComponent<TweenAnimation>();
        animation.Add(TweenTrack.Scale(banner.Transform, 0.6f, 1f, 0.35f) with { Ease = Ease.OutBack });
        animation.Add(TweenTrack.Fade(group, 0f, 1f, 0.2f));
        return (animation, label);
    }

    private static UIButton Button(GameObject parent, string name, string label, Vector2 size, Vector2 at, Color color)
    {
        var face = UiFactory.Panel(parent, name, size, color, size.Y / 2f, at);
        face.RaycastTarget = true;
        face.OutlineColor = Color.White.WithAlpha(0.25f);
        face.OutlineWidth = 2f;
        var button = face.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        GameText.Label(face.GameObject, "Label", size, size.Y * 0.42f).Value = label;
        return button;
    }

    private GameObject Guide(string name, string text)
    {
        var label = GameText.Label(Root, name, new Vector2(640f, 60f), 30f, position: new Vector2(0f, BoardLayout.FloorY + 120f));
        label.Value = text;
        label.Color = Color.White.WithAlpha(0.8f);
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    private void BuildFrame()
    {
        var height = BoardLayout.CeilingY - BoardLayout.FloorY;
        var middle = (BoardLayout.CeilingY + BoardLayout.FloorY) / 2f;
        Wall("LeftWall", new Vector2(-BoardLayout.HalfWidth - WallThickness / 2f, middle), new Vector2(WallThickness, height + 2 * WallThickness), probed: true);
        Wall("RightWall", new Vector2(BoardLayout.HalfWidth + WallThickness / 2f, middle), new Vector2(WallThickness, height + 2 * WallThickness), probed: true);
        Wall("Ceiling", new Vector2(0f, BoardLayout.CeilingY + WallThickness / 2f), new Vector2(BoardLayout.Width + 2 * WallThickness, WallThickness), probed: true);
    }

    /// <summary>A solid box on the frame layer, given by its centre and size on the screen.</summary>
    private GameObject Wall(string name, Vector2 screenCentre, Vector2 size, bool probed)
    {
        var wall = new GameObject(name, Area) { Layer = LayerManager.Instance!.LayerUI };
        wall.Transform.LocalPosition = new Vector3(BoardLayout.InArea(screenCentre.X, screenCentre.Y), 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        if (probed)
        {
            AimProbes.AddBox(wall, size);
        }
        return wall;
    }

    /// <summary>
    /// The field's clip over the board area's space: what the shooter draws (aim line, balls, counter) stays inside
    /// the walls and above the props bar.
    /// </summary>
    private GameObject FieldClip() => Clip("Field", BoardLayout.FloorY - 60f, BoardLayout.CeilingY);

    /// <summary>
    /// The board's clip: rows sliding in at a start, a retry or a continue appear from under the ceiling, never
    /// over the top bar and its pause button.
    /// </summary>
    private GameObject BoardClip() => Clip("BoardField", -BoardLayout.ScreenHeight / 2f, BoardLayout.CeilingY);

    /// <summary>A clip as wide as the board between two screen heights, with its origin at the area's origin.</summary>
    private GameObject Clip(string name, float bottomScreenY, float topScreenY)
    {
        var bottom = BoardLayout.InArea(0f, bottomScreenY).Y;
        var top = BoardLayout.InArea(0f, topScreenY).Y;
        var clip = new GameObject(name, Area);
        clip.Transform.SizeDelta = new Vector2(BoardLayout.Width, top - bottom);
        clip.Transform.Pivot = new Vector2(0.5f, -bottom / (top - bottom));
        clip.Transform.LocalPosition = Vector3.Zero;
        clip.AddComponent<RectMask>();
        return clip;
    }

    private void BuildShooter()
    {
        Shooter = new GameObject("Shooter", FieldClip());
        Shooter.Transform.LocalPosition = new Vector3(BoardLayout.InArea(0f, BoardLayout.GunY), 0f);
        Gun = new GameObject("Gun", Shooter);
        var line = new GameObject("AimLine", Gun);
        Line = line.AddComponent<UILine>();
        Line.mFirstLineRectTransform = Segment("First", line);
        Line.mSecondLineRectTransform = Segment("Second", Line.mFirstLineRectTransform);
        Line.mThirdLineRectTransform = Segment("Third", Line.mSecondLineRectTransform);
        Line.mOneBallFace = Ghost("GhostOne", line);
        Line.mTwoBallFace = Ghost("GhostTwo", line);
        GunBall = new GameObject("GunBall", Shooter);
        GunBall.SetActive(false);
        GunBallFace = BallLook.Build(GunBall);
        Counter = GameText.Label(GunBall, "Counter", new Vector2(120f, 40f), 28f, position: new Vector2(0f, -30f));
        DragLine = Shooter.AddComponent<LineRenderer>();
        DragLine.Width = 0.06f;
        DragLine.Color = Color.White.WithAlpha(0.35f);
        TopMove = new GameObject("TopMovePosition", Area);
        TopMove.Transform.LocalPosition = new Vector3(BoardLayout.InArea(0f, BoardLayout.CeilingY), 0f);
        BottomMove = new GameObject("BottomMovePosition", Area);
        BottomMove.Transform.LocalPosition = new Vector3(BoardLayout.InArea(0f, BoardLayout.GunY), 0f);
    }

    private static GameObject Segment(string name, GameObject parent)
    {
        var segment = new GameObject(name, parent);
        segment.Transform.Pivot = new Vector2(0.5f, 0f);
        segment.Transform.SizeDelta = new Vector2(6f, 0f);
        AimSegmentLook.Build(segment, 9f);
        return segment;
    }

    /// <summary>A translucent ball at an aim's hit point; returns its face.</summary>
    private static Image Ghost(string name, GameObject parent)
    {
        var face = BallLook.Build(new GameObject(name, parent));
        face.Color = Color.White.WithAlpha(0.55f);
        return face;
    }

    private void BuildPropsBar()
    {
        var bar = new GameObject("PropsBar", Root);
        bar.Transform.LocalPosition = new Vector3(0f, PropsBarY, 0f);
        var symbols = new (string Name, string Symbol, Color Color)[]
        {
            ("PropCutHalf", "1/2", Palette.Bricks[0]),
            ("PropCutRow", "ROW", Palette.Bricks[1]),
            ("PropAddBall", "+50", Palette.AddBall),
            ("PropGoldAiming", "AIM", Palette.Gold),
        };
        PropButtons = symbols.Select((s, i) => UIGameUsePropBtn.Build(bar, s.Name, s.Symbol, s.Color,
            new Vector2((i - 1.5f) * (UIGameUsePropBtn.Size.X + 20f), 0f))).ToArray();
        ToolBarAnimation = bar.AddComponent<TweenAnimation>();
        // The bar and the recall button share their place: each comes in only once the other has gone.
        ToolBarAnimation.Add(TweenTrack.LocalMove(bar.Transform, new Vector3(0f, PropsBarY - 260f, 0f), new Vector3(0f, PropsBarY, 0f), PropsBarSlide) with
        {
            Ease = Ease.OutBack,
            Delay = RecallScale,
        });
        RecallButton = Button(Root, "Recall", "RECALL", new Vector2(220f, 84f), new Vector2(0f, PropsBarY), Palette.Frame);
        RecallButton.Transform.LocalScale = Vector3.Zero;
        RecallAnimation = RecallButton.GameObject.AddComponent<TweenAnimation>();
        RecallAnimation.Add(TweenTrack.Scale(RecallButton.Transform, 0f, 1f, RecallScale) with { Ease = Ease.OutBack, Delay = PropsBarSlide });
    }
}
