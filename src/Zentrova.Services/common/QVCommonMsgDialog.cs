/*
 * Shows a message with a row of buttons made to fit the data it is given. The short Show overloads
 * only build a button list and pass it to the list overload, which creates the dialog from its
 * registered template, fills it through Set and then shows it. Set clears the old buttons and
 * hands the new data to AddBtns, which makes the buttons through btnItem and lays them out. The
 * template must have assigned the texts, the row and btnItem before Set runs.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.Kit.Views;

namespace QV.common;

/// <summary>The services kit's message dialog: a title, a text and a row of buttons, each running its action and closing.</summary>
public sealed class QVCommonMsgDialog : QVFloatDialog
{
    public const string ResourceName = "QVCommonMsgDialog";
    public static readonly Color CancelColor = Color.FromHex("#A9A9A9");
    public static readonly Color OkColor = Color.FromHex("#51C5C1");

    public Text uiTitle = null!;
    public Text uiContent = null!;

    /// <summary>Builds one more button from the template under the button row.</summary>
    public Func<GameObject, QVMsgButton> btnItem = null!;

    public Transform btnLayoutGroup = null!;
    public List<QVMsgButton> buttons = new();

    /// <summary>The first button: the confirm.</summary>
    public override Selectable? MainButton => buttons.Count > 0 ? buttons[0].button : null;
    public List<MsgBtnData> btnDataList = new();

    /// <summary>Cancel and Ok.</summary>
    public static QVCommonMsgDialog? Show(string title, string content, Callback? confirm, Callback? cancel, GameObject parent) =>
        Show(title, content, new List<MsgBtnData>
        {
            new() { id = 1, text = "Cancel", bgColor = CancelColor, callback = cancel },
            new() { id = 2, text = "Ok", bgColor = OkColor, callback = confirm },
        }, parent);

    /// <summary>Ok only.</summary>
    public static QVCommonMsgDialog? Show(string title, string content, Callback? confirm, GameObject parent) =>
        Show(title, content, new List<MsgBtnData> { new() { id = 1, text = "Ok", bgColor = OkColor, callback = confirm } }, parent);

    public static QVCommonMsgDialog? Show(string title, string content, List<MsgBtnData>? btnDatas, GameObject parent)
    {
        // Without a button nothing here would close the dialog, so none is created and the caller
        // gets null.
        if (btnDatas is null || btnDatas.Count == 0)
        {
            QVLog.Warning("Msg dialog btnDatas is null");
            return null;
        }
        var dialog = Create<QVCommonMsgDialog>(parent, ResourceName);
        dialog.Set(title, content, btnDatas);
        dialog.Show(true);
        return dialog;
    }

    public void Set(string title, string content, List<MsgBtnData> btnDatas)
    {
        uiTitle.Value = title;
        uiContent.Value = content;
        foreach (var button in buttons)
        {
            Runtime.Destroy(button.GameObject);
        }
        // Both lists are emptied so that AddBtns counts, names and places only the new buttons,
        // not the destroyed ones.
        buttons.Clear();
        btnDataList.Clear();
        AddBtns(btnDatas);
    }

    /// <summary>Adds the buttons in order, evenly spread over the row: wide apart for one or two, close for more.</summary>
    public void AddBtns(List<MsgBtnData> btnDatas)
    {
        btnDataList.AddRange(btnDatas);
        // The count covers buttons added by earlier calls too. In the template's 540-wide row, one
        // button gets the 260 cap, two get (540 - 50) / 2 = 245 each, and three get (540 - 20) /
        // 3, about 173.
        var spacing = btnDataList.Count < 3 ? 50f : 10f;
        var rowWidth = btnLayoutGroup.Size.X;
        var count = btnDataList.Count;
        var width = Math.Min(QVMsgButton.MaxWidth, (rowWidth - spacing * (count - 1)) / count);
        foreach (var data in btnDatas)
        {
            var button = btnItem(btnLayoutGroup.GameObject);
            button.GameObject.Transform.LocalScale = Vector3.One;
            // The template builds its buttons inactive, so each has to be switched on here.
            button.GameObject.SetActive(true);
            button.GameObject.Name = buttons.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.Set(data);
            var entry = data;
            button.button.OnClick.AddListener(() =>
            {
                // The action runs while the dialog is still open, and closing follows; a null
                // callback leaves a button that only closes.
                entry.callback?.Invoke();
                Close(true);
            });
            buttons.Add(button);
        }
        var total = width * count + spacing * (count - 1);
        // Goes over all buttons, as earlier ones must shrink and move when more are added.
        // Positions are symmetric about zero: two buttons of 245 with a gap of 50 total 540 and
        // sit at -147.5 and 147.5.
        for (var i = 0; i < buttons.Count; i++)
        {
            var t = buttons[i].Transform;
            t.SizeDelta = new Vector2(width, t.SizeDelta.Y);
            t.AnchoredPosition = new Vector2(-total / 2f + width / 2f + i * (width + spacing), 0f);
        }
    }
}
