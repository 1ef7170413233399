using System.Numerics;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.UI;

/// <summary>
/// A push button: a press followed by a release over it, without dragging, runs <see cref="OnClick"/>. While held
/// it shrinks to <see cref="PressedScale"/> (eased over <see cref="PressSeconds"/> of real time), is tinted, and its
/// parts go down by <see cref="SinkDepth"/>, all but the <see cref="Grounded"/> ones; it returns to the scale and
/// places it had when pressed. The button's own rectangle, where touches find it, never moves.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private Vector3 _restScale = Vector3.One;
    private readonly List<(Transform Part, Vector3 Place, float Direction)> _sinking = new();
    private float _pressAmount;

    public UIEvent OnClick { get; } = new();

    public float PressedScale { get; set; } = 0.94f;

    public float PressSeconds { get; set; } = 0.06f;

    /// <summary>How far the button's parts go down while it is held, in its own units.</summary>
    public float SinkDepth { get; set; }

    /// <summary>Parts that keep their place while the rest goes down: the lip the face goes down onto, a caption under it.</summary>
    public List<Transform> Grounded { get; } = new();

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
            TakeSinkingParts();
        }
        base.OnPointerDown(eventData);
    }

    /// <summary>The children go down; a grounded part under one of them goes up as much, so that it stays.</summary>
    private void TakeSinkingParts()
    {
        _sinking.Clear();
        if (SinkDepth == 0f)
        {
            return;
        }
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var part = children[i].Transform;
            if (!Grounded.Contains(part))
            {
                _sinking.Add((part, part.LocalPosition, -1f));
            }
        }
        foreach (var part in Grounded)
        {
            if (part.Parent is { } parent && parent.Parent == Transform && !Grounded.Contains(parent))
            {
                _sinking.Add((part, part.LocalPosition, 1f));
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_pressAmount > 0f)
        {
            _pressAmount = 0f;
            Transform.LocalScale = _restScale;
            Sink(0f);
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
        Sink(eased);
    }

    private void Sink(float eased)
    {
        foreach (var (part, place, direction) in _sinking)
        {
            part.LocalPosition = place + new Vector3(0f, direction * SinkDepth * eased, 0f);
        }
    }
}
