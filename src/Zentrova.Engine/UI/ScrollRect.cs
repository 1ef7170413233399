using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content may leave the viewport.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges with growing resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of <see cref="Viewport"/>) along the enabled axes;
/// on release it glides on, slowing by <see cref="DecelerationRate"/> per second, and an elastic view springs back
/// inside its edges over about <see cref="Elasticity"/> seconds. A touch stops the glide. Runs on real time, so
/// double game speed does not change how lists feel. Put a <see cref="RectMask"/> on the viewport to clip.
/// The drag handlers are public so a controller can decide the direction and forward the drag.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private Transform? _viewport;
    private Vector2 _velocity;
    /// <summary>
    /// Cursor and content position at the start of the drag. Each drag event is worked out from
    /// this pair, not from the event before, so clamping and rubber-band resistance do not add up
    /// over a long drag.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Both rectangles are in the viewport's local space, so their edges can be compared directly.
    /// They go stale as soon as the content moves.
    /// </summary>
    private Rect _viewBounds;
    private Rect _contentBounds;
    /// <summary>
    /// State at the last OnValueChanged, compared in LateUpdate to detect a change. _prevPosition
    /// is also the base for the drag speed.
    /// </summary>
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    /// <summary>
    /// False until the first report, which makes the first LateUpdate with content raise
    /// OnValueChanged even if nothing moved.
    /// </summary>
    private bool _hasPrev;
    /// <summary>
    /// Set by a wheel event and cleared at the end of LateUpdate, so it softens the spring only for
    /// the frame in which the wheel turned.
    /// </summary>
    private bool _scrolling;

    public Transform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public Transform Viewport
    {
        get => _viewport ?? Transform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the spring takes to pull the content back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Glide speed of the content in layout units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging { get; private set; }

    /// <summary>Runs with <see cref="NormalizedPosition"/> whenever the content or the bounds moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 at the left / bottom edge of the content, 1 at the right / top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, and each call measures the bounds afresh.
        // Listeners hear of the change in the next LateUpdate, not here.
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content <paramref name="units"/> down the list (negative: up), stopping at its ends; false when it
    /// was at that end already or the content fits the view.
    /// </summary>
    public bool ScrollDown(float units)
    {
        if (Content is null || !Vertical)
        {
            return false;
        }
        UpdateBounds();
        var hidden = _contentBounds.Size.Y - _viewBounds.Size.Y;
        if (hidden <= 1e-4f)
        {
            return false;
        }
        var before = VerticalNormalizedPosition;
        var after = Math.Clamp(before - units / hidden, 0f, 1f);
        if (MathF.Abs(after - before) < 1e-4f)
        {
            return false;
        }
        VerticalNormalizedPosition = after;
        return true;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the cursor cannot be mapped into the viewport, IsDragging stays false and the drag
        // events that follow are ignored.
        if (!IsActiveAndEnabled || Content is null || !LocalCursor(eventData.Position, out var cursor))
        {
            return;
        }
        UpdateBounds();
        _pointerStart = cursor;
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content is null || !LocalCursor(eventData.Position, out var cursor))
        {
            return;
        }
        UpdateBounds();
        var position = _contentStart + (cursor - _pointerStart);
        // The bounds describe the content where it is now, so the offset is asked for the
        // difference between the wanted and the current position. Adding it puts the content
        // exactly on the edge it would have passed.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // From the edge, the content is let back out by a damped part of the overshoot. The offset
        // points inward, so subtracting moves outward.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, which is what lets LateUpdate carry on with a glide after release.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }
        UpdateBounds();
        // A positive wheel value moves the content down and so shows what lies above: one unit at
        // sensitivity 40 shifts it by -40. A view that scrolls only horizontally gets the same
        // amount on X instead.
        var delta = new Vector2(0f, -eventData.ScrollDelta);
        if (Horizontal && !Vertical)
        {
            delta = new Vector2(delta.Y, 0f);
        }
        _scrolling = true;
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only a clamped view is stopped here. An elastic one may be pushed past its edge without
        // resistance, and the spring in LateUpdate brings it back.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// The order matters: spring or glide first, then the drag speed from the distance moved since
    /// the last report, then the report itself, which overwrites the previous position that the
    /// speed needs.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var dt = Runtime.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Get(offset, axis);
                // Each axis picks its own motion, so one can spring back while the other still
                // glides. The spring also takes over the glide speed, which lets a fast fling run
                // past the edge before it returns.
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    var speed = Get(_velocity, axis);
                    var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                    var current = Get(position, axis);
                    position = With(position, axis, SmoothDamp(current, current + off, ref speed, smoothTime, dt));
                    _velocity = With(_velocity, axis, MathF.Abs(speed) < 1f ? 0f : speed);
                }
                else if (Inertia)
                {
                    // Raising the rate to the power of dt makes the slowdown independent of the
                    // frame rate. With 0.135, a speed of 1000 falls to about 967 after 1/60 second
                    // and to 135 after a full second.
                    var speed = Get(_velocity, axis) * MathF.Pow(DecelerationRate, dt);
                    // Below one unit per second the speed snaps to zero; otherwise the decay would
                    // never quite end and the content would keep creeping.
                    speed = MathF.Abs(speed) < 1f ? 0f : speed;
                    _velocity = With(_velocity, axis, speed);
                    position = With(position, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    _velocity = With(_velocity, axis, 0f);
                }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && dt > 0f)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends in the newest speed by ten times dt, about 17% at 60 frames per second and
            // all of it from 0.1 seconds up. One jerky frame before release therefore does not
            // decide the glide.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds ||
            Content.AnchoredPosition != _prevPosition)
        {
            // Stored before the event is raised, so if a listener moves the content, the next
            // LateUpdate sees a difference and reports again.
            UpdatePrevious();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    private void UpdatePrevious()
    {
        _prevPosition = Content!.AnchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrev = true;
    }

    private bool LocalCursor(Vector2 screen, out Vector2 local) =>
        Camera.For(Runtime).ScreenPointToLocalPointInRectangle(Viewport, screen, out local);

    /// <summary>
    /// Single exit for drag, wheel and glide: a disabled axis keeps its current value, and the
    /// bounds are refreshed after a real move. Content must not be null.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The viewport's rectangle and the content's bounds in viewport space; content smaller than the
    /// viewport counts as filling it, anchored at its pivot.</summary>
    private void UpdateBounds()
    {
        var viewport = Viewport;
        _viewBounds = viewport.LocalRect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        var toViewport = viewport.WorldToLocal.Then(Content.LocalToWorld);
        var bounds = Camera.Bounds(toViewport, Content.LocalRect);
        var size = bounds.Size;
        var centre = bounds.Center;
        // Positive excess means the content is smaller than the view. It is grown to the view's
        // size with the pivot side held: for a view 300 wide and content from 0 to 100 with pivot
        // 0, the centre moves from 50 to 150 and the bounds become 0 to 300.
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = _viewBounds.Max.X - max.X;
            var minOffset = _viewBounds.Min.X - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (Vertical)
        {
            var maxOffset = _viewBounds.Max.Y - max.Y;
            var minOffset = _viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var content = Get(_contentBounds.Size, axis);
        var view = Get(_viewBounds.Size, axis);
        var contentMin = Get(_contentBounds.Min, axis);
        var viewMin = Get(_viewBounds.Min, axis);
        // With nothing hidden there is no range to divide by, so the answer is 1 or 0 depending on
        // which side the content starts.
        if (content - view <= 1e-4f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        return (viewMin - contentMin) / (content - view);
    }

    /// <summary>
    /// Turns the value into the place where the content's lower edge must lie: with a view from 0
    /// to 100, content 300 wide and value 0.25, that is 0 - 0.25 * 200 = -50. The value is not
    /// clamped, and Horizontal and Vertical are not consulted. Moves up to 0.01 are dropped, so
    /// writing back the current value does not stop a glide.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }
        UpdateBounds();
        var hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        var wantedMin = Get(_viewBounds.Min, axis) - value * hidden;
        var move = wantedMin - Get(_contentBounds.Min, axis);
        if (MathF.Abs(move) > 0.01f)
        {
            var position = Content.AnchoredPosition;
            Content.AnchoredPosition = With(position, axis, Get(position, axis) + move);
            _velocity = With(_velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view size: in a view of 400, a
    /// pull of 100 shows as about 48. The sign of the pull is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/> (the usual smooth-damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an Elasticity of 0 from dividing by zero. The caller must also pass a dt
        // above zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step went past the target from the side it started on. It then lands on
        // the target with zero velocity, so the spring does not swing back and forth.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
