namespace Zentrova.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it (unless its group keeps it on) and runs <see cref="OnValueChanged"/>.
/// <see cref="Graphic"/> shows while on and <see cref="OffGraphic"/> while off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while on (a check mark, the "on" face).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The face shown while off, if any.</summary>
    public Graphic? OffGraphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.TurnedOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => SetIsOn(value, notify: true, fromGroup: false);
    }

    /// <summary>Sets the state without running the listeners (loading a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false, fromGroup: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }
        IsOn = !_isOn;
    }

    internal void SetIsOn(bool value, bool notify, bool fromGroup)
    {
        if (_isOn == value)
        {
            ShowState();
            return;
        }
        _isOn = value;
        if (value && !fromGroup)
        {
            _group?.TurnedOn(this);
        }
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected override void OnEnable() => ShowState();

    protected override void OnDestroy() => _group?.Unregister(this);

    private void ShowState()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = _isOn;
        }
        if (OffGraphic is not null)
        {
            OffGraphic.Enabled = !_isOn;
        }
    }
}
