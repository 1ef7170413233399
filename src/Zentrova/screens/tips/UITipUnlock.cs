/*
 * Builds one "locked" dialog that serves two cases. SetData shows a pack's name with a row
 * counting the missing stars, and SetHint shows a name with a free text and no star row. Register
 * creates the pieces once and stores them in the public fields, which both methods then overwrite,
 * so the template must have been built before either is called.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.tips;

/// <summary>Tells what opens something locked: the stars still missing for a pack, what to clear for a level or a mode.</summary>
public sealed class UITipUnlock : UIFloatDialog
{
    public const string ResourceName = "UITipUnlock";
    public const string PackMessage = "Collect more stars to open this pack:";

    /// <summary>
    /// The message sits higher when the star row is shown below it and drops by 40 units when it
    /// stands alone.
    /// </summary>
    private static readonly Vector2 MessageOverStars = new(0f, -30f);
    private static readonly Vector2 MessageAlone = new(0f, -70f);

    public Text mTitle = null!;
    public Text mStarText = null!;
    public Text mMessage = null!;
    public GameObject mStarRow = null!;

    /// <summary>A locked pack: its name and the stars still missing.</summary>
    public void SetData(string modeName, int star)
    {
        mTitle.Value = modeName;
        mMessage.Value = PackMessage;
        // Position and row visibility are set in both methods, so a dialog that showed a hint
        // before still comes out right for a pack, and the other way round.
        mMessage.Transform.AnchoredPosition = MessageOverStars;
        mStarRow.SetActive(true);
        // Invariant formatting keeps the number independent of the device's culture.
        mStarText.Value = star.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A locked level or mode: its name and what opens it.</summary>
    public void SetHint(string name, string hint)
    {
        mTitle.Value = name;
        mMessage.Value = hint;
        mMessage.Transform.AnchoredPosition = MessageAlone;
        mStarRow.SetActive(false);
    }

    public void OK() => Close(true);

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 620f), "LOCKED", Palette.Warm);
        var tip = frame.Attach<UITipUnlock>();
        Icons.Lock(UiFactory.Node(frame.Card, "Lock", new Vector2(110f, 110f), new Vector2(0f, 150f)), 110f, Palette.Gold);
        tip.mTitle = ScreenArt.Line(frame.Card, "Pack", "", 54f, Color.White, new Vector2(500f, 70f), new Vector2(0f, 50f));
        // Text and position start as in the pack case; the title and star count stay empty until
        // SetData or SetHint fills them.
        tip.mMessage = frame.Message(PackMessage, new Vector2(520f, 90f), MessageOverStars, 32f);
        var row = UiFactory.Node(frame.Card, "Missing", new Vector2(300f, 80f), new Vector2(0f, -100f));
        tip.mStarRow = row;
        Icons.Star(row, "Star", 70f, new Vector2(-70f, 0f));
        tip.mStarText = ScreenArt.Line(row, "Stars", "", 54f, Palette.Gold, new Vector2(150f, 70f), new Vector2(40f, 0f));
        var ok = frame.Button("OkBtn", "OK", Palette.Confirm, new Vector2(0f, -215f), 280f);
        // OK is wired to its own handler and therefore left out of mCloseBtn below, which holds
        // just the corner cross.
        SetBtnOnClick(ok, tip.OK);
        tip.MainButton = ok;
        tip.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
        return frame.Root;
    });
}
