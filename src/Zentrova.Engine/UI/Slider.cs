/*
 * Keeps a number within two limits and shows it through the anchors of a fill and a handle. A
 * press or drag goes through FollowPointer, which turns the cursor into a share of the track, then
 * through NormalizedValue and Value into Set. Set is where the value is limited, stored, shown and
 * reported, and changing a limit runs through it too.
 */
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the track
/// (the handle's parent rectangle, else the fill's, else the slider's own). The fill rectangle's anchors stretch
/// to the value and the handle's anchors follow it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();

    public Transform? FillRect { get; set; }

    public Transform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        // The current value is fitted to the new limit at once, which can raise the event. Moving
        // from 0..1 to 10..20 with value 0 by setting the minimum first reports 1 and then 10,
        // because Set sorts crossed limits.
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. Crossed limits work as well: from 10
        // to 0, the value 7 gives -3 / -10 = 0.3.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    protected override void OnEnable() => ShowValue();

    private void FollowPointer(Vector2 screen)
    {
        // The parent is measured rather than the handle itself, because the handle moves with the
        // value.
        var track = HandleRect?.Parent ?? FillRect?.Parent ?? Transform;
        if (!Camera.For(Runtime).ScreenPointToLocalPointInRectangle(track, screen, out var local))
        {
            return;
        }
        var rect = track.LocalRect;
        // Distance from the track's low edge over its length: on a track from -100 to 100, a
        // cursor at 50 gives 0.75, or 0.25 when reversed. A track without length counts as 0.
        var t = Vertical
            ? (rect.Height <= 0f ? 0f : (local.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0f ? 0f : (local.X - rect.X) / rect.Width);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        var (low, high) = _min <= _max ? (_min, _max) : (_max, _min);
        var v = Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            // Halves round away from zero, so 2.5 becomes 3; the default rounding would give 2.
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }
        var changed = v != _value;
        _value = v;
        // Runs even if the value is unchanged, since a new limit alone shifts the shown share, and
        // before the event so that listeners find the anchors up to date.
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// At 0.3, a left-to-right fill spans the anchors 0 to 0.3 and a right-to-left one 0.7 to 1.
    /// The handle gets the same anchor on both ends of the axis and spans the full range across it.
    /// </summary>
    private void ShowValue()
    {
        var t = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                min = Set(min, axis, 1f - t);
            }
            else
            {
                max = Set(max, axis, t);
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            var at = Reversed ? 1f - t : t;
            HandleRect.AnchorMin = Set(Vector2.Zero, axis, at);
            HandleRect.AnchorMax = Set(Vector2.One, axis, at);
        }
    }

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
