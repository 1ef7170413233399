using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;
using Zentrova.player;

namespace Zentrova.gameplay.screen;

/// <summary>
/// One prop button of the props bar: the owned count, or the price when none is owned, and a forbid overlay. A prop
/// the player cannot pay for shows its price in red on a dimmed button, whose tap still opens the shop.
/// </summary>
public sealed class UIGameUsePropBtn : Component
{
    public static readonly Vector2 Size = new(150f, 118f);
    private const float DimmedAlpha = 0.4f;

    public Text mPropCountText = null!;
    public Text mPropCostCoinText = null!;
    public GameObject mCostGo = null!;
    public GameObject mCountGo = null!;
    public GameObject mForbid = null!;
    public UIButton mButton = null!;

    private Image _face = null!;
    private Text _symbol = null!;
    private Color _accent;
    private int _count;
    private int _cost;

    /// <summary>None is owned and the coins are short of the price.</summary>
    public bool Dimmed { get; private set; }

    /// <summary>A button with its picture: a symbol, a count badge, a price tag and the overlay that blocks clicks.</summary>
    public static UIGameUsePropBtn Build(GameObject parent, string name, string symbol, Color color, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.Transform.SizeDelta = Size;
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var face = go.AddComponent<Image>();
        face.Color = Palette.Frame;
        face.CornerRadius = 24f;
        face.OutlineColor = color.WithAlpha(0.8f);
        face.OutlineWidth = 3f;
        var button = go.AddComponent<UIButton>();
        button.TargetGraphic = face;
        var label = GameText.Label(go, "Symbol", new Vector2(Size.X, 60f), 40f, position: new Vector2(0f, 14f));
        label.Value = symbol;
        label.Color = color;
        var prop = go.AddComponent<UIGameUsePropBtn>();
        prop.mButton = button;
        prop._face = face;
        prop._symbol = label;
        prop._accent = color;
        prop.mCountGo = UiFactory.Panel(go, "Count", new Vector2(64f, 34f), color, 17f, new Vector2(44f, 46f)).GameObject;
        prop.mPropCountText = GameText.Label(prop.mCountGo, "Text", new Vector2(64f, 34f), 24f);
        prop.mCostGo = new GameObject("Cost", go);
        prop.mCostGo.Transform.LocalPosition = new Vector3(0f, -36f, 0f);
        // The same coin as the home screen's and the dialogs' prices.
        Icons.Coin(UiFactory.Node(prop.mCostGo, "Coin", new Vector2(34f), new Vector2(-30f, 0f)), 34f);
        prop.mPropCostCoinText = GameText.Label(prop.mCostGo, "Text", new Vector2(70f, 34f), 26f, TextAnchor.MiddleLeft, new Vector2(22f, 0f));
        prop.mPropCostCoinText.Color = Palette.Gold;
        // The overlay is the button's next sibling, not its child: a press on it reaches no click handler.
        var forbid = UiFactory.Panel(parent, name + "Forbid", Size, new Color(0.03f, 0.04f, 0.08f, 0.62f), 24f, at);
        forbid.RaycastTarget = true;
        prop.mForbid = forbid.GameObject;
        go.SetActive(true);
        return prop;
    }

    public void SetData(int propCount, int cost, bool forbid)
    {
        mForbid.SetActive(forbid);
        mCostGo.SetActive(propCount <= 0);
        mCountGo.SetActive(propCount > 0);
        mPropCountText.Value = NumberText.Times(propCount);
        mPropCostCoinText.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _count = propCount;
        _cost = cost;
        ShowAffordable(DataUser.Instance!.GetUserData().coins);
    }

    /// <summary>Red price and a dimmed face while none is owned and <paramref name="coins"/> are short of the price.</summary>
    public void ShowAffordable(int coins)
    {
        Dimmed = _count <= 0 && coins < _cost;
        var alpha = Dimmed ? DimmedAlpha : 1f;
        mPropCostCoinText.Color = Dimmed ? Palette.Hot : Palette.Gold;
        _symbol.Color = _accent.WithAlpha(alpha);
        _face.OutlineColor = _accent.WithAlpha(0.8f * alpha);
    }

    public void SetForbid(bool forbid) => mForbid.SetActive(forbid);

    /// <summary>Replaces every click listener of the button; a null action is ignored.</summary>
    public void AddClickListener(Action? action)
    {
        if (action is null)
        {
            return;
        }
        mButton.OnClick.RemoveAllListeners();
        mButton.OnClick.AddListener(action);
    }
}
