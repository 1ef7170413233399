using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;

namespace QV.common;

/// <summary>One button of the message dialog.</summary>
public sealed class MsgBtnData
{
    public int id;
    public string text = "";
    public Color textColor = Color.White;
    public Color bgColor = Color.Black;
    public int textSize = 35;
    public Callback? callback;
}

/// <summary>A message-dialog button: its background, its label and the button that takes the click.</summary>
public sealed class QVMsgButton : Component
{
    public const float MaxWidth = 260f;

    public Button button = null!;
    public Image background = null!;
    public Text label = null!;

    public void Set(MsgBtnData data)
    {
        background.Color = data.bgColor;
        label.Value = data.text;
        label.FontSize = data.textSize;
        label.Color = data.textColor;
    }
}
