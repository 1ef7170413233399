using System.Numerics;
using System.Text;
using Zentrova.Engine.Core;
using Zentrova.Engine.Input;

namespace Zentrova.Engine.UI;

public enum InputContentType
{
    Standard,
    /// <summary>Digits, with an optional leading minus sign.</summary>
    IntegerNumber,
}

/// <summary>
/// A one-field text editor. A press on it gives it the keyboard focus (a press elsewhere takes it away and ends
/// the edit); while focused it appends the frame's typed text, Backspace removes the last character, and a caret
/// blinks after the text. The text is kept to the content type and <see cref="CharacterLimit"/>; the placeholder
/// shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private string _text = "";
    private Text? _textComponent;
    private Image? _caret;
    private float _blink;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when the field loses the focus.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Shows the text; the caret is placed after its last character.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (_caret is not null)
            {
                Runtime.Destroy(_caret.GameObject);
                _caret = null;
            }
            Refresh();
        }
    }

    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Accepts line breaks (typed or pasted); carriage returns are dropped.</summary>
    public bool MultiLine { get; set; }

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public float CaretBlinkSeconds { get; set; } = 0.53f;

    public float CaretWidth { get; set; } = 3f;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnSelect()
    {
        if (!IsInteractable())
        {
            return;
        }
        IsFocused = true;
        _blink = 0f;
        Refresh();
    }

    public void OnDeselect()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Takes the focus away as a press elsewhere would.</summary>
    public void DeactivateInputField()
    {
        if (EventSystem.Current is { } events && events.Selected == GameObject)
        {
            events.SetSelected(null);
        }
        else
        {
            OnDeselect();
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        var input = Runtime.Input;
        var edited = _text;
        if (input.GetKeyDown(Key.Backspace) && edited.Length > 0)
        {
            edited = edited[..^1];
        }
        if (input.TypedText.Length > 0)
        {
            edited += input.TypedText;
        }
        if (edited != _text)
        {
            SetText(edited, notify: true);
            _blink = 0f;
        }
        _blink += Runtime.Time.UnscaledDeltaTime;
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (_caret is null)
        {
            return;
        }
        var visible = IsFocused && CaretBlinkSeconds > 0f ? (int)(_blink / CaretBlinkSeconds) % 2 == 0 : IsFocused;
        _caret.Enabled = visible;
        if (visible && _textComponent is not null)
        {
            var (position, height) = _textComponent.CaretLocal();
            _caret.Color = _textComponent.Color;
            _caret.Transform.LocalPosition = new Vector3(position.X + CaretWidth, position.Y, 0f);
            _caret.Transform.SizeDelta = new Vector2(CaretWidth, height * 1.1f);
        }
    }

    private void SetText(string value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (filtered == _text)
        {
            return;
        }
        _text = filtered;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
            {
                break;
            }
            var accepted = ContentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0),
                _ when c == '\n' => MultiLine,
                _ => !char.IsControl(c),
            };
            if (accepted)
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    private void Refresh()
    {
        if (_textComponent is not null)
        {
            _textComponent.RichText = false;
            _textComponent.Value = _text;
            if (_caret is null)
            {
                var caret = new GameObject("Caret", _textComponent.GameObject);
                _caret = caret.AddComponent<Image>();
                _caret.RaycastTarget = false;
                _caret.Enabled = false;
            }
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
