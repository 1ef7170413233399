using Zentrova.Engine.Core;
using Zentrova.Engine.Input;
using Zentrova.Engine.UI;

namespace Zentrova.Kit.Views;

/// <summary>
/// Lets the keyboard scroll a list whose rows hold no buttons: Up and Down move it a row, Page Up and Page Down a
/// view. Put on the view that holds the focus, so the keys reach it before they move the focus; at an end of the list
/// the key goes on to move the focus.
/// </summary>
public sealed class KeyScroll : Component, IKeyHandler
{
    public ScrollRect? Scroll { get; set; }

    /// <summary>Layout units of one row.</summary>
    public float Row { get; set; }

    /// <summary>Layout units of one page: the height the list shows.</summary>
    public float Page { get; set; }

    public bool OnKey(Key key)
    {
        var units = key switch
        {
            Key.Down => Row,
            Key.Up => -Row,
            Key.PageDown => Page,
            Key.PageUp => -Page,
            _ => 0f,
        };
        return units != 0f && Scroll is { IsActiveAndEnabled: true } scroll && scroll.ScrollDown(units);
    }
}
