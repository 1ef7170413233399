using System.Numerics;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Physics;
using Zentrova.gameplay.board;
using Zentrova.gameplay.shooter;

namespace Zentrova.gameplay.screen;

/// <summary>
/// The scene objects both game screens are made of, built inactive: the board area with its walls, ceiling, floor
/// and dead line, the board and its brick layer, the shooter with gun, gun ball and aim line, the drag guides and
/// the four prop buttons. Each screen adds its own components and then activates the root.
/// </summary>
public sealed class GameScreenParts
{
    private const float WallThickness = 40f;

    private GameScreenParts(string name, GameObject? parent)
    {
        Root = new GameObject(name, parent);
        Root.SetActive(false);
        Area = new GameObject("BoardArea", Root);
        Area.Transform.LocalPosition = new Vector3(BoardLayout.AreaOrigin, 0f);
        Board = new GameObject("Board", Area);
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
        DragGuide0 = new GameObject("DragGuide0", Root);
        DragGuide1 = new GameObject("DragGuide1", Root);
        DragGuide0.SetActive(false);
        DragGuide1.SetActive(false);
        var bar = new GameObject("PropsBar", Root);
        PropButtons = new[] { "CutHalf", "CutRow", "AddBall", "GoldAiming" }
            .Select(n => new GameObject("Prop" + n, bar).AddComponent<UIGameUsePropBtn>())
            .ToArray();
    }

    public GameObject Root { get; }

    public GameObject Area { get; }

    public GameObject Board { get; }

    public GameObject BrickParent { get; }

    public GameObject DeadLine { get; }

    public GameObject Floor { get; }

    public GameObject Shooter { get; private set; } = null!;

    public GameObject Gun { get; private set; } = null!;

    public GameObject GunBall { get; private set; } = null!;

    public UILine Line { get; private set; } = null!;

    public GameObject TopMove { get; private set; } = null!;

    public GameObject BottomMove { get; private set; } = null!;

    public GameObject DragGuide0 { get; }

    public GameObject DragGuide1 { get; }

    public UIGameUsePropBtn[] PropButtons { get; }

    public static GameScreenParts Build(string name, GameObject? parent) => new(name, parent);

    public void WireShooter(UIShooterBase shooter)
    {
        shooter.mGun = Gun;
        shooter.mBall = GunBall;
        shooter.mLine = Line;
        shooter.topMovePosition = TopMove;
        shooter.bottomMovePosition = BottomMove;
    }

    public void WireGame(UIGameBase game)
    {
        game.mDragGuide0 = DragGuide0;
        game.mDragGuide1 = DragGuide1;
        game.mPropCutHalf = PropButtons[0];
        game.mPropCutRow = PropButtons[1];
        game.mPropAddBall = PropButtons[2];
        game.mPropGoldAiming = PropButtons[3];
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

    private void BuildShooter()
    {
        Shooter = new GameObject("Shooter", Area);
        Shooter.Transform.LocalPosition = new Vector3(BoardLayout.InArea(0f, BoardLayout.GunY), 0f);
        Gun = new GameObject("Gun", Shooter);
        GunBall = new GameObject("GunBall", Shooter);
        GunBall.SetActive(false);
        var line = new GameObject("AimLine", Gun);
        Line = line.AddComponent<UILine>();
        Line.mFirstLineRectTransform = Segment("First", line);
        Line.mSecondLineRectTransform = Segment("Second", Line.mFirstLineRectTransform);
        Line.mThirdLineRectTransform = Segment("Third", Line.mSecondLineRectTransform);
        Line.mOneBallFace = new GameObject("GhostOne", line);
        Line.mTwoBallFace = new GameObject("GhostTwo", line);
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
        return segment;
    }
}
