using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Views;

namespace Zentrova.screens.editor;

/// <summary>One cell of the editor's grid: its type and value, drawn with the tool's sprite and the value.</summary>
public sealed class UIEditBrickElementItem : Component
{
    public const string TemplatePath = "Prefabs/UIEditBrickElementItem";
    public const float Size = 68f;

    public Image mImage = null!;
    public Text mText = null!;
    public int mType;
    public int mValue;
    public UIEdit? mEdit;

    public void OnClick() => mEdit?.OnBrickElementClick(this);

    /// <summary>Shows <paramref name="sprite"/> in the type's colour and the value when it is above 0.</summary>
    public void Draw(Engine.Rendering.Sprite? sprite, Color tint)
    {
        mImage.Sprite = sprite;
        mImage.Color = tint;
        mText.Value = mValue > 0 ? mValue.ToString(CultureInfo.InvariantCulture) : "";
    }

    public static void Register(ResourceStore store) => store.RegisterTemplate(TemplatePath, () =>
    {
        var root = new GameObject("UIEditBrickElementItem");
        root.Transform.SizeDelta = new Vector2(Size);
        var item = root.AddComponent<UIEditBrickElementItem>();
        item.mImage = root.AddComponent<Image>();
        item.mText = UiFactory.Label(root, "Value", "", 30f, Color.White, new Vector2(Size));
        item.mText.Wrap = false;
        var button = root.AddComponent<UIButton>();
        button.TargetGraphic = item.mImage;
        QVView.SetBtnOnClick(button, item.OnClick);
        return root;
    });
}
