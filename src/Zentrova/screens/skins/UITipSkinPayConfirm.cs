/*
 * Asks the player to confirm unlocking a skin, offering either a buy or a watch button. SetData
 * picks the button by price and hands price and callback to the inherited SetPrice. Both buttons
 * run the inherited PayConfirm, which compares coins with the price, closes the tip and lets the
 * callback run after that. The tip itself takes no coins and plays no video; the callback does.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.control;
using Zentrova.screens.tips;

namespace Zentrova.screens.skins;

/// <summary>Asks before a skin is unlocked: for its coins, or (a price of 0) for a rewarded video.</summary>
public sealed class UITipSkinPayConfirm : UIPayConfirmTip
{
    public const string ResourceName = "UITipSkinPayConfirm";

    public Image mBallImage = null!;
    public Text Title = null!;
    public UIButton mBuyBtn = null!;
    public UIButton mWatchVideoBtn = null!;

    /// <summary>The buy button, or the video for a skin a video unlocks.</summary>
    public override Selectable? MainButton => mBuyBtn.GameObject.ActiveSelf ? mBuyBtn : mWatchVideoBtn;

    /// <summary>
    /// Call before the tip is shown: MainButton depends on which button is active here. A price of
    /// 50 leaves the buy button, a price of 0 the video button.
    /// </summary>
    public void SetData(int id, (string Name, int Price) namePrice, Callback confirmCallback)
    {
        var skins = UIControl.gUIControl?.mSkins ?? [];
        // An id past the end of the list leaves the picture empty instead of throwing.
        mBallImage.Sprite = id < skins.Length ? skins[id] : null;
        mBallImage.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);
        Title.Value = namePrice.Name.ToUpperInvariant();
        mBuyBtn.GameObject.SetActive(namePrice.Price != 0);
        mWatchVideoBtn.GameObject.SetActive(namePrice.Price == 0);
        // Also needed for a video skin: its price of 0 lets an empty purse pass the check in
        // PayConfirm.
        SetPrice(namePrice.Price, confirmCallback);
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate("Prefabs/" + ResourceName, () =>
    {
        var frame = DialogFrame.Build(ResourceName, new Vector2(600f, 640f), "NEW SKIN", Palette.Sky);
        var tip = frame.Attach<UITipSkinPayConfirm>();
        tip.mBallImage = UiFactory.Picture(frame.Card, "Ball", new Vector2(200f), null, Color.White, new Vector2(0f, 120f));
        tip.Title = ScreenArt.Line(frame.Card, "Name", "", 44f, Color.White, new Vector2(520f, 60f), new Vector2(0f, -20f));
        tip.mBuyBtn = frame.Button("BuyBtn", "", Palette.Confirm, new Vector2(0f, -170f), 300f);
        Icons.Coin(UiFactory.Node(tip.mBuyBtn.GameObject, "Coin", new Vector2(54f), new Vector2(-60f, 0f)), 54f);
        tip.mPriceText = ScreenArt.Line(tip.mBuyBtn.GameObject, "Price", "", 44f, Color.White, new Vector2(140f, 60f), new Vector2(40f, 0f));
        // Occupies the same spot as the buy button, which works because SetData activates only one
        // of them.
        tip.mWatchVideoBtn = frame.Button("VideoBtn", "", Palette.Warm, new Vector2(0f, -170f), 300f);
        Icons.Video(UiFactory.Node(tip.mWatchVideoBtn.GameObject, "Camera", new Vector2(54f), new Vector2(-70f, 0f)), 54f);
        ScreenArt.Line(tip.mWatchVideoBtn.GameObject, "Watch", "WATCH", 40f, Color.White, new Vector2(160f, 60f), new Vector2(40f, 0f));
        SetBtnOnClick(tip.mBuyBtn, tip.PayConfirm);
        SetBtnOnClick(tip.mWatchVideoBtn, tip.PayConfirm);
        tip.mCloseBtn = new UIButton?[] { frame.CloseCorner() };
        return frame.Root;
    });
}
