/*
 * Provides the template of a tool button and passes its type to a callback when clicked. UIEdit
 * creates the buttons, sets their type, picture and callback, and switches the ring of the chosen
 * one.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.editor;

/// <summary>One tool of the editor: a cell type to paint with; the chosen one is ringed.</summary>
public sealed class UIEditToolElementItem : Component
{
    public const string TemplatePath = "Prefabs/UIEditToolElementItem";
    public const float Size = 76f;

    public Image mChoosenTip = null!;
    public Image mImage = null!;
    /// <summary>
    /// UIEdit sets this to the tool's index − 4, so index 0 is type −4 and index 8 is type 4.
    /// </summary>
    public int mType;
    public Callback<int>? mClickCallback;

    public void OnClick() => mClickCallback?.Invoke(mType);

    public static void Register(ResourceStore store) => store.RegisterTemplate(TemplatePath, () =>
    {
        var root = new GameObject("UIEditToolElementItem");
        root.Transform.SizeDelta = new Vector2(Size);
        var item = root.AddComponent<UIEditToolElementItem>();
        var back = root.AddComponent<Image>();
        back.Color = Palette.PillBack;
        back.CornerRadius = 16f;
        // A clear panel shows only its outline, so the ring does not cover the button; it stays
        // disabled until UIEdit finds its type chosen.
        item.mChoosenTip = UiFactory.Panel(root, "ChoosenTip", new Vector2(Size), Color.Clear, 16f);
        item.mChoosenTip.OutlineColor = Palette.Gold;
        item.mChoosenTip.OutlineWidth = 5f;
        item.mChoosenTip.Enabled = false;
        item.mImage = UiFactory.Picture(root, "Image", new Vector2(Size - 16f), null, Color.White);
        var button = root.AddComponent<UIButton>();
        button.TargetGraphic = back;
        button.PressedScale = 0.9f;
        // OnClick reads the type and callback at click time, so both can be assigned after the
        // template is built.
        QVView.SetBtnOnClick(button, item.OnClick);
        return root;
    });
}
