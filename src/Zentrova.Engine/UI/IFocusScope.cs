using Zentrova.Engine.Core;

namespace Zentrova.Engine.UI;

/// <summary>Where the key focus may go and where it starts: a game hands in its top modal view.</summary>
public interface IFocusScope
{
    /// <summary>The object whose buttons the focus may reach; null: every button on the screen.</summary>
    GameObject? Root { get; }

    /// <summary>The button the focus goes to when it has none and a key asks for one.</summary>
    Selectable? Default { get; }
}
