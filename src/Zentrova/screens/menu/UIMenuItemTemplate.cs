/*
 * Builds the object tree of a pack item and wires its parts into the UIMenuItem fields. Register
 * stores Build under the path that UIMenuItem.Create asks for, so it has to run before the first
 * Create. Card makes the common frame of both faces and Badge the numbered square of the open one.
 * Texts start empty and the pack colours are provisional until UpdateData fills them in.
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

namespace Zentrova.screens.menu;

/// <summary>
/// A pack item: a wide card with a coloured number badge on the left. The open face shows the pack's stars and a
/// done badge; the lock face is grey with a lock and a bar of the stars still to collect.
/// </summary>
public static class UIMenuItemTemplate
{
    public static readonly Vector2 Size = new(640f, 168f);
    public static void Register(ResourceStore store) => store.RegisterTemplate(UIMenuItem.ResourcePath, Build);

    private static GameObject Build()
    {
        var colour = Palette.Bricks[0];
        var item = UIItem.BuildTemplateRoot<UIMenuItem>(Size);
        var content = item.mContent!;

        // The first brick colour only tints the outline for now; the body is kept in the item so
        // that ShowPackColour can recolour it.
        var open = Card(content, "Open", colour, out var openButton, out item.mOpenBody);
        QVView.SetBtnOnClick(openButton, item.OnClick);
        // The lock face's body is not kept, because its grey outline does not depend on the pack.
        var locked = Card(content, "Lock", Palette.Locked, out var lockButton, out _);
        QVView.SetBtnOnClick(lockButton, item.UnlockGameMode);
        item.mOpen = open;
        item.mLock = locked;
        // The shake sits on the content, the parent of both faces and the title, so the card moves
        // as one while the item's root keeps the place the list gave it.
        item.mShake = content.AddComponent<LockShake>();

        Badge(open, item);
        // The row's left edge is -10 - 320 / 2 = -170, the same as the title's and the lock bar's,
        // and 8 units clear of the badge, which ends at -238 + 60 = -178.
        var starRow = UiFactory.Node(open, "Stars", new Vector2(320f, 50f), new Vector2(-10f, -34f));
        Icons.Star(starRow, "Star", 44f, new Vector2(-138f, 0f));
        item.mStarProgressText = ScreenArt.Line(starRow, "Progress", "", 34f, Palette.Gold, new Vector2(260f, 44f),
            new Vector2(30f, 0f), TextAnchor.MiddleLeft);
        var done = UiFactory.Node(open, "Done", new Vector2(130f, 54f), new Vector2(225f, 0f));
        UiFactory.Panel(done, "Back", new Vector2(130f, 54f), Palette.Play, 27f);
        Icons.Check(UiFactory.Node(done, "Check", new Vector2(34f, 34f), new Vector2(-36f, 0f)), 34f);
        ScreenArt.Line(done, "Label", "DONE", 26f, Color.White, new Vector2(70f, 40f), new Vector2(16f, 0f));
        item.mCompeteleLevel = done;
        var play = UiFactory.Disc(open, "Go", 64f, Color.White.WithAlpha(0.2f), new Vector2(255f, 0f));
        Icons.Play(play.GameObject, 34f);

        var lockBadge = UiFactory.Panel(locked, "Badge", new Vector2(120f, 120f), ScreenArt.Darker(Palette.Locked, 0.7f), 28f, new Vector2(-238f, 0f));
        Icons.Lock(lockBadge.GameObject, 64f, Palette.LockedText);
        var track = UiFactory.Panel(locked, "Track", new Vector2(250f, 26f), Palette.Track, 13f, new Vector2(-45f, -36f));
        // The fill has the track's full size and is cut by its fill amount, not resized: at 0.75
        // it covers 187.5 of the 250 units.
        var fill = UiFactory.Panel(track.GameObject, "Fill", new Vector2(250f, 26f), Palette.Gold, 13f);
        fill.FillMethod = FillMethod.Horizontal;
        item.mUnlockProgress = fill;
        var need = UiFactory.Node(locked, "Need", new Vector2(170f, 50f), new Vector2(190f, -36f));
        Icons.Star(need, "Star", 36f, new Vector2(-66f, 0f));
        item.mUnlockStarText = ScreenArt.Line(need, "Stars", "", 26f, Palette.LockedText, new Vector2(120f, 40f),
            new Vector2(20f, 0f), TextAnchor.MiddleLeft);

        // The title belongs to the content, not to a face, so one text serves both states. It is
        // added last, which draws it over the cards.
        item.mTitleText = ScreenArt.Line(content, "Title", "", 46f, Color.White, new Vector2(320f, 60f), new Vector2(-10f, 30f),
            TextAnchor.MiddleLeft);
        return item.GameObject;
    }

    /// <summary>
    /// Makes one face: a clear image over the full card, then the shadow, then the body. The order
    /// matters, as later children are drawn over earlier ones and the shadow may only show 8 units
    /// below the body.
    /// </summary>
    private static GameObject Card(GameObject parent, string name, Color colour, out UIButton button, out Image body)
    {
        var node = UiFactory.Node(parent, name, Size);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        UiFactory.Panel(node, "Shadow", Size, Palette.CardShadow, 34f, new Vector2(0f, -8f));
        body = UiFactory.Panel(node, "Body", Size, Color.White, 34f);
        body.Gradient = new VerticalGradient(Palette.CardTop, Palette.CardBottom);
        body.OutlineColor = ScreenArt.Darker(colour, 0.9f).WithAlpha(0.8f);
        body.OutlineWidth = 3f;
        button = node.AddComponent<UIButton>();
        button.TargetGraphic = body;
        button.PressedScale = 0.96f;
        return node;
    }

    private static void Badge(GameObject open, UIMenuItem item)
    {
        var badge = UiFactory.Node(open, "Badge", new Vector2(120f, 120f), new Vector2(-238f, 0f));
        // The lip lies 6 units lower and is added before the face, so only its bottom strip shows,
        // like the edge of a raised key. Both stay white until ShowPackColour paints them.
        item.mBadgeLip = UiFactory.Panel(badge, "Lip", new Vector2(120f, 120f), Color.White, 28f, new Vector2(0f, -6f));
        item.mBadgeFace = UiFactory.Panel(badge, "Face", new Vector2(120f, 120f), Color.White, 28f);
        item.mBadgeText = ScreenArt.Line(badge, "Number", "", 64f, Color.White, new Vector2(100f, 90f));
    }
}
