/*
 * Draws one card of the skins screen and carries a tap on it through to a saved choice. Register
 * builds three stacked faces, and SetData fills their shared picture, name and price by id.
 * UpdateState then shows the face for mState, but only while mCanUpdate is set; SetData touches
 * neither field, so they have to be set separately. A tap on the open face runs Select. A tap on
 * the locked face runs UnlockSkin, whose confirmation comes back to OnUnlockConfirmed, which takes
 * a video or coins and ends in Select as well.
 */
using System.Globalization;
using System.Numerics;
using QV.analytics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;
using Zentrova.screens.control;
using Zentrova.screens.lists;

namespace Zentrova.screens.skins;

/// <summary>One ball skin of the skins screen: locked with its price or video tag, owned, or the one in use.</summary>
public sealed class UISkinItem : UIItem
{
    public const string ResourcePath = "Prefabs/UISkinItem";
    public static readonly Vector2 Size = new(200f, 236f);
    private const float BallSide = 128f;

    /// <summary>Name and coin price of every skin; 0 is unlocked by a rewarded video (skin 0 every player has).</summary>
    public static readonly IReadOnlyList<(string Name, int Price)> mPrices =
    [
        ("Duriv", 0), ("Pink Ball", 0), ("Orange Ball", 50), ("BasketBall", 100), ("BaseBall", 100), ("Tennis Ball", 100),
        ("Little Bird", 200), ("Little Bear", 0), ("Sheep", 200), ("Halloween", 250), ("Monster", 250), ("Ghost", 250),
        ("Strawberry", 300), ("Orange", 0), ("Lemon", 0), ("PokeBall", 300), ("Blue PokeBall", 0), ("Yellow PokeBall", 0),
        ("Cookie", 300), ("Candy", 300), ("Cake", 0), ("Captain", 400), ("Batman", 400), ("Superman", 0),
        ("Emoji X", 0), ("Emoji Y", 0), ("Emoji Z", 0), ("Fan", 500), ("Tai Chi", 500), ("Gold", 500),
        ("Pig", 0), ("Raccoon", 600), ("Sea Lion", 600), ("Tiger", 800), ("Zebra", 800), ("Giraffe", 800),
        ("Blue Bubble", 0), ("Pink Bubble", 1000), ("Yellow Bubble", 1000),
    ];

    /// <summary>
    /// UpdateState leaves one of the three faces active: Owned shows mOpen, Locked shows mLock, and
    /// any other state shows mSelected.
    /// </summary>
    public GameObject mOpen = null!;
    public GameObject mSelected = null!;
    public GameObject mLock = null!;
    public Image mOpenImgs = null!;
    public Image mSelectedImgs = null!;
    public Image mLockedImgs = null!;
    public GameObject mPriceItem = null!;
    public GameObject mVideoItem = null!;
    public Text mPriceText = null!;
    public Text mNameText = null!;
    /// <summary>
    /// May be null: the card still selects and pays, but no screen is told of it.
    /// </summary>
    public UISkin? mSkin;

    public int mPrice;
    /// <summary>
    /// Index into both mPrices and the controller's mSkins, so the two lists must keep the same
    /// order.
    /// </summary>
    public int mId;
    public int mState;
    /// <summary>
    /// Marks a state change not yet drawn. Set it together with mState, or UpdateState keeps the
    /// old face.
    /// </summary>
    public bool mCanUpdate;
    /// <summary>
    /// Refreshed only when the locked face is drawn, and read later to choose between video and
    /// coins.
    /// </summary>
    public bool mVideoUnlock;

    public void SetSuit() => SetData(mId);

    /// <summary>
    /// The id must lie within mPrices, 0 to 38, or the indexer throws. Id 2, for example, gives
    /// "Orange Ball" at 50 coins.
    /// </summary>
    public void SetData(int id)
    {
        mId = id;
        mPrice = mPrices[id].Price;
        mNameText.Value = mPrices[id].Name;
        // Without a controller or its skins the list is empty, so the pictures are set to null
        // instead of the lookup failing.
        var skins = UIControl.gUIControl?.mSkins ?? [];
        var sprite = id < skins.Length ? skins[id] : null;
        foreach (var image in new[] { mOpenImgs, mSelectedImgs, mLockedImgs })
        {
            image.Sprite = sprite;
            image.Transform.SizeDelta = new Vector2(BallSide);
        }
        // The picture in use shrinks from 128 to 102.4 units, within the 150-unit ring drawn
        // around it.
        mSelectedImgs.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        mPriceText.Value = mPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Visibility is applied on every call, the faces only when shown with a change waiting. A
    /// change made while hidden keeps its flag and is drawn at the next show.
    /// </summary>
    public override void UpdateState(bool show)
    {
        mContent?.SetActive(show);
        if (!show || !mCanUpdate)
        {
            return;
        }
        mOpen.SetActive(mState == DataTheme.Owned);
        mSelected.SetActive(mState != DataTheme.Owned && mState != DataTheme.Locked);
        mLock.SetActive(mState == DataTheme.Locked);
        if (mState == DataTheme.Locked)
        {
            // A price of 0 means a video, so the skin at 50 shows its coin tag and the one at 0
            // its video tag. Both tags sit in the same place, hence the opposite flags.
            mVideoUnlock = mPrice == 0;
            mPriceItem.SetActive(!mVideoUnlock);
            mVideoItem.SetActive(mVideoUnlock);
        }
        mCanUpdate = false;
    }

    /// <summary>
    /// Nothing is paid here: the tip gets the callback and runs it only after the player agrees.
    /// </summary>
    public void UnlockSkin() =>
        UIControl.gUIControl!.ShowSkinPayConfirm(mId, mPrices[mId], OnUnlockConfirmed);

    /// <summary>
    /// Ownership is not checked, because this is also the last step of an unlock. The choice is
    /// stored first, then the card redraws itself, and the screen is told last, when this item
    /// already reads as selected.
    /// </summary>
    public void Select()
    {
        DataTheme.Instance!.SetDataTheme(mId, DataTheme.Selected);
        mState = DataTheme.Selected;
        mCanUpdate = true;
        UpdateState(true);
        mSkin?.UpdateSelectedItem(this);
    }

    /// <summary>
    /// Changes this card only and stores nothing in DataTheme.
    /// </summary>
    public void Unselect()
    {
        mState = DataTheme.Owned;
        mCanUpdate = true;
        UpdateState(true);
    }

    /// <summary>Runs after the confirmation tip has closed: a video skin after a watched video, a coin skin for its coins.</summary>
    private void OnUnlockConfirmed()
    {
        // Skins are logged counting from 1, so id 0 is reported as "1".
        var skinNumber = (mId + 1).ToString(CultureInfo.InvariantCulture);
        if (mVideoUnlock)
        {
            // Selecting and logging wait inside the callback, so a video that never calls back
            // leaves the skin locked.
            UIControl.gUIControl!.ShowVideoToPay(() =>
            {
                mVideoUnlock = false;
                Select();
                TesselAnalysis.Instance!.LogShopSkin(EventDefine.VideoBuy, skinNumber);
            });
            return;
        }
        // The tip has only compared the balance; the coins are taken here. A refusal ends the
        // purchase with nothing selected or logged.
        if (!DataUser.Instance!.ReduceUserCoins(mPrice))
        {
            return;
        }
        mSkin?.UpdateCoinsNum();
        Select();
        TesselAnalysis.Instance!.LogShopSkin(EventDefine.CoinBuy, skinNumber);
    }

    /// <summary>
    /// Uses the path that Register stores the template under. The card has no name, price or
    /// picture until SetData is called.
    /// </summary>
    public static UISkinItem Create(GameObject parent) => UiFactory.FromTemplate<UISkinItem>(ResourcePath, parent);

    public static void Register(ResourceStore store) => store.RegisterTemplate(ResourcePath, () =>
    {
        var item = BuildTemplateRoot<UISkinItem>(Size);
        var content = item.mContent!;
        var card = UiFactory.Panel(content, "Card", Size, Palette.CardBottom, 26f);
        card.OutlineColor = Palette.CardEdge;
        item.mNameText = ScreenArt.Line(content, "Name", "", 26f, Palette.TextSoft, new Vector2(190f, 34f), new Vector2(0f, -94f));

        item.mOpen = Face(content, "Open", out item.mOpenImgs);
        QVView.SetBtnOnClick(item.mOpen.GetComponent<UIButton>(), item.Select);

        // Unlike the other two faces, this one gets no click handler, so tapping the skin in use
        // does nothing.
        item.mSelected = Face(content, "Selected", out item.mSelectedImgs);
        var ring = UiFactory.Panel(item.mSelected, "Ring", new Vector2(150f), Palette.Play, 75f, new Vector2(0f, 16f));
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 8f;
        var check = UiFactory.Disc(item.mSelected, "Check", 48f, Palette.Play, new Vector2(66f, 80f));
        Icons.Check(check.GameObject, 30f);

        item.mLock = Face(content, "Lock", out item.mLockedImgs);
        // The tint belongs to the image, not the sprite, so whatever picture SetData assigns later
        // is dimmed too.
        item.mLockedImgs.Color = new Color(0.45f, 0.45f, 0.55f, 1f);
        QVView.SetBtnOnClick(item.mLock.GetComponent<UIButton>(), item.UnlockSkin);
        item.mPriceItem = UiFactory.Node(item.mLock, "Price", new Vector2(150f, 48f), new Vector2(0f, -56f));
        UiFactory.Panel(item.mPriceItem, "Back", new Vector2(150f, 48f), Palette.PillBack, 24f);
        Icons.Coin(UiFactory.Node(item.mPriceItem, "Coin", new Vector2(38f), new Vector2(-46f, 0f)), 38f);
        item.mPriceText = ScreenArt.Line(item.mPriceItem, "Amount", "", 30f, Palette.Gold, new Vector2(90f, 42f), new Vector2(18f, 0f));
        item.mVideoItem = UiFactory.Node(item.mLock, "Video", new Vector2(150f, 48f), new Vector2(0f, -56f));
        UiFactory.Panel(item.mVideoItem, "Back", new Vector2(150f, 48f), Palette.Warm, 24f);
        Icons.Video(UiFactory.Node(item.mVideoItem, "Camera", new Vector2(36f), new Vector2(-40f, 0f)), 36f);
        ScreenArt.Line(item.mVideoItem, "Free", "FREE", 26f, Color.White, new Vector2(80f, 40f), new Vector2(22f, 0f));
        Icons.Lock(UiFactory.Node(item.mLock, "Padlock", new Vector2(40f), new Vector2(66f, 82f)), 40f, Palette.LockedText);
        return item.GameObject;
    });

    /// <summary>A face of the item: a button over the whole card with the skin's picture.</summary>
    private static GameObject Face(GameObject content, string name, out Image ball)
    {
        var face = UiFactory.Node(content, name, Size);
        var hit = face.AddComponent<Image>();
        // Invisible, but it gives the button a surface as large as the card, not just the ball.
        hit.Color = Color.Clear;
        face.AddComponent<UIButton>();
        ball = UiFactory.Picture(face, "Ball", new Vector2(BallSide), null, Color.White, new Vector2(0f, 16f));
        // Each face starts hidden, so none shows before UpdateState picks one.
        face.SetActive(false);
        return face;
    }
}
