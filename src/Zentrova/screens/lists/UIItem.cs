using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Kit.Views;

namespace Zentrova.screens.lists;

/// <summary>Base of the items of a scrolling list: the list's culling pass tells each whether it is in view.</summary>
public class UIItem : Component
{
    /// <summary>What the item shows; hidden while the item is out of view.</summary>
    public GameObject? mContent;

    /// <summary>The root of an item's template, named after the item: its rectangle, the item and the stretched content.</summary>
    public static T BuildTemplateRoot<T>(Vector2 size) where T : UIItem, new()
    {
        var root = new GameObject(typeof(T).Name);
        root.Transform.SizeDelta = size;
        var item = root.AddComponent<T>();
        item.mContent = UiFactory.Stretched(root, "Content");
        return item;
    }

    public virtual void UpdateState(bool show)
    {
    }
}
