/*
 * Builds the template that UILevelItem.Create instantiates for each tile of the level select.
 * Three faces lie on the same spot, and UILevelItem later activates the one that fits the level's
 * state. The number and the stars hang on the shared content node, so they stay when the face
 * changes.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.lists;
using Zentrova.screens.look;

namespace Zentrova.screens.level;

/// <summary>
/// A level tile: warm for the level to play next, teal once completed, dark with a lock while locked; three star
/// sockets sit over its lower edge.
/// </summary>
public static class UILevelItemTemplate
{
    /// <summary>
    /// The slot a tile takes in the list; its Y is the row height given to the list controller. The
    /// visible tile is smaller, which leaves a margin around it.
    /// </summary>
    public static readonly Vector2 Size = new(150f, 150f);
    private static readonly Vector2 TileSize = new(136f, 128f);

    public static void Register(ResourceStore store) => store.RegisterTemplate(UILevelItem.ResourcePath, Build);

    private static GameObject Build()
    {
        var item = UIItem.BuildTemplateRoot<UILevelItem>(Size);
        var content = item.mContent!;

        item.mOpen = Tile(content, "Open", Palette.Warm, item.OnClick);
        item.mComplete = Tile(content, "Complete", Palette.Confirm, item.OnClick);
        item.mLock = Tile(content, "Lock", Palette.Locked, item.OnLockedClick);
        // Placed on the content and not on the lock face, so that number and stars shake along.
        item.mShake = content.AddComponent<LockShake>();
        var padlock = UiFactory.Disc(item.mLock, "Padlock", 42f, Palette.PillBack, new Vector2(52f, 42f));
        padlock.OutlineColor = Palette.CardEdge;
        Icons.Lock(padlock.GameObject, 28f, Palette.LockedText);

        item.mIdText = ScreenArt.Line(content, "Id", "", 50f, Color.White, new Vector2(120f, 64f), new Vector2(0f, 18f));
        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the x is -38, 0, 38 and the y -38, -44, -38, so the middle star
            // hangs 6 lower.
            var at = new Vector2((i - 1) * 38f, i == 1 ? -44f : -38f);
            // The parent of what Icons.Star returns is stored, so switching it off hides the whole
            // star. Sockets and stars must keep the same order, because UpdateState swaps them by
            // index.
            item.mStarBgs.Add(Icons.Star(content, "StarBg" + i, 38f, at, lit: false).Transform.Parent!.GameObject);
            var star = Icons.Star(content, "Star" + i, 38f, at).Transform.Parent!.GameObject;
            star.SetActive(false);
            item.mStars.Add(star);
        }
        return item.GameObject;
    }

    private static GameObject Tile(GameObject parent, string name, Color colour, Action onClick)
    {
        var node = UiFactory.Node(parent, name, TileSize, new Vector2(0f, 8f));
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var (_, face) = ScreenArt.ButtonFace(node, "Skin", TileSize, colour);
        var button = node.AddComponent<UIButton>();
        // The button's target graphic is the coloured face, as the image on the node itself is
        // fully transparent.
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        QVView.SetBtnOnClick(button, onClick);
        return node;
    }
}
