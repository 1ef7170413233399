using System.Numerics;

namespace Zentrova.Engine.UI;

/// <summary>
/// A push button: a press followed by a release over it, without dragging, runs <see cref="OnClick"/>. While held
/// it shrinks to <see cref="PressedScale"/> (eased over <see cref="PressSeconds"/> of real time) and is tinted;
/// it returns to the scale it had when pressed.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private Vector3 _restScale = Vector3.One;
    private float _pressAmount;

    public UIEvent OnClick { get; } = new();

    public float PressedScale { get; set; } = 0.94f;

    public float PressSeconds { get; set; } = 0.06f;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Click();
        }
    }

    /// <summary>What a click does; derived buttons add to it (a sound) and call the base.</summary>
    protected virtual void Click() => OnClick.Invoke();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (_pressAmount <= 0f)
        {
            _restScale = Transform.LocalScale;
        }
        base.OnPointerDown(eventData);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_pressAmount > 0f)
        {
            _pressAmount = 0f;
            Transform.LocalScale = _restScale;
        }
    }

    protected internal override void Update()
    {
        var target = IsPressed ? 1f : 0f;
        if (_pressAmount == target)
        {
            return;
        }
        var step = PressSeconds <= 0f ? 1f : Runtime.Time.UnscaledDeltaTime / PressSeconds;
        _pressAmount = target > _pressAmount ? MathF.Min(1f, _pressAmount + step) : MathF.Max(0f, _pressAmount - step);
        var eased = _pressAmount * (2f - _pressAmount);
        var factor = 1f + (PressedScale - 1f) * eased;
        Transform.LocalScale = new Vector3(_restScale.X * factor, _restScale.Y * factor, _restScale.Z);
    }
}
