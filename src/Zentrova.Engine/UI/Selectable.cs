using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also off when a canvas group above says so), the pressed state,
/// and the tint it gives its target graphic (pressed and disabled looks).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state; the first graphic on its object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null && _targetGraphic != value)
            {
                _targetGraphic.StateTint = Color.White;
            }
            _targetGraphic = value;
            _targetSet = true;
        }
    }

    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>The pointer went down on this control and has not been released (or taken by a drag).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and not made inert by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }
        for (var go = GameObject; go is not null; go = go.Parent)
        {
            if (go.GetComponent<CanvasGroup>() is { Interactable: false, IsActiveAndEnabled: true })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;
        }
    }
}
