using Zentrova.Engine.Core;

namespace Zentrova.screens.lists;

/// <summary>Base of the items of a scrolling list: the list's culling pass tells each whether it is in view.</summary>
public class UIItem : Component
{
    /// <summary>What the item shows; hidden while the item is out of view.</summary>
    public GameObject? mContent;

    public virtual void UpdateState(bool show)
    {
    }
}
