using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// Turns the pointer into UI events, once per frame. A press goes to the topmost raycast-target graphic under the
/// pointer (the reverse of drawing order, inside every clip, on active objects only); each event goes to the
/// nearest object at or above that graphic with a handler for it. Moving more than the press's drag threshold
/// (<see cref="DragThreshold"/> unless the drag receiver lowers it) from the press starts a drag (if something
/// handles drags) and rules out a click; a drag receiver other than the pressed object takes the press over, so a
/// button inside a scroll view lets go when the list moves. A release away from the last position moves there
/// first, so a flick too fast for a frame in between is still a drag.
/// One per runtime, made by the first canvas.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels the pointer may move from the press and still click.</summary>
    public const float DragThreshold = 10f;

    private readonly List<GameObject> _roots = new();
    private PointerEventData? _press;
    private KeyNavigation? _navigation;

    /// <summary>The event system of the current runtime, if one exists.</summary>
    public static EventSystem? Current => Runtime.HasCurrent ? Of(Runtime.Current) : null;

    /// <summary>The object last selected by a press (a text field while it has focus); null when none.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The focus that the arrow keys move between buttons.</summary>
    public KeyNavigation Navigation => _navigation ??= new KeyNavigation(this);

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? CurrentPress => _press;

    /// <summary>The event system of <paramref name="runtime"/>, if one exists.</summary>
    public static EventSystem? Of(Runtime runtime) => runtime.Services.Find<EventSystem>() is { } found && found.IsAlive() ? found : null;

    public static EventSystem Ensure(Runtime runtime)
    {
        if (Of(runtime) is { } existing)
        {
            return existing;
        }
        var go = new GameObject("EventSystem") { SurvivesSceneLoad = true };
        return go.AddComponent<EventSystem>();
    }

    protected override void Awake() => Runtime.Services.Set(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Whether the pointer is over a raycast-target graphic.</summary>
    public bool IsPointerOverGameObject() => Raycast(Runtime.Input.PointerPosition) is not null;

    /// <summary>The topmost raycast-target graphic's object at the screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var camera = Camera.For(Runtime);
        GameObject? hit = null;
        DrawOrder.Roots(Runtime, _roots);
        foreach (var root in _roots)
        {
            Visit(root, screen, camera, ref hit);
        }
        return hit;
    }

    /// <summary>Moves the selection, telling the old object it lost it and the new one it has it.</summary>
    public void SetSelected(GameObject? target)
    {
        if (Selected == target)
        {
            return;
        }
        var previous = Selected;
        Selected = target;
        Send<IDeselectHandler>(previous, h => h.OnDeselect());
        Send<ISelectHandler>(target, h => h.OnSelect());
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        var position = input.PointerPosition;
        Navigation.Update(input);
        if (input.PointerPressedThisFrame)
        {
            Navigation.PointerUsed();
            Press(position);
        }
        else if (input.PointerHeld && _press is not null)
        {
            Move(position);
        }
        if (input.PointerReleasedThisFrame && _press is not null)
        {
            Release(position);
        }
        if (input.Scroll != 0f)
        {
            var data = new PointerEventData { Position = position, PressPosition = position, ScrollDelta = input.Scroll };
            data.Hit = Raycast(position);
            Send<IScrollHandler>(FindHandler<IScrollHandler>(data.Hit), h => h.OnScroll(data));
        }
    }

    private void Press(Vector2 position)
    {
        var data = new PointerEventData { Position = position, PressPosition = position, EligibleForClick = true };
        _press = data;
        data.Hit = Raycast(position);
        var selectable = FindHandler<ISelectHandler>(data.Hit);
        if (Selected is not null && selectable != Selected)
        {
            SetSelected(null);
        }
        data.ClickTarget = FindHandler<IPointerClickHandler>(data.Hit);
        var down = FindHandler<IPointerDownHandler>(data.Hit);
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        data.PointerPress = down ?? data.ClickTarget;
        data.PointerDrag = FindHandler<IDragHandler>(data.Hit);
        Send<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
        if (selectable is not null)
        {
            SetSelected(selectable);
        }
    }

    private void Move(Vector2 position)
    {
        var data = _press!;
        data.Delta = position - data.Position;
        data.Position = position;
        var beyond = (position - data.PressPosition).LengthSquared() > data.DragThreshold * data.DragThreshold;
        if (beyond)
        {
            data.EligibleForClick = false;
        }
        if (!data.Dragging && beyond && data.PointerDrag is not null)
        {
            data.Dragging = true;
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                Send<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
            }
            Send<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
        }
        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    private void Release(Vector2 position)
    {
        if (position != _press!.Position)
        {
            Move(position);
        }
        var data = _press!;
        _press = null;
        data.Delta = position - data.Position;
        data.Position = position;
        data.Hit = Raycast(position);
        if (data.PointerPress is not null)
        {
            Send<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            if (data.EligibleForClick && data.ClickTarget is not null &&
                FindHandler<IPointerClickHandler>(data.Hit) == data.ClickTarget)
            {
                Send<IPointerClickHandler>(data.ClickTarget, h => h.OnPointerClick(data));
            }
        }
        if (data.Dragging)
        {
            Send<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a live handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var go = start; go is not null; go = go.Parent)
        {
            if (HasHandler<T>(go))
            {
                return go;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every live handler of type T on the object (none if it is gone or inactive).</summary>
    private static void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                call(handler);
            }
        }
    }

    private static void Visit(GameObject go, Vector2 screen, Camera camera, ref GameObject? hit, bool blocked = false)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        if (DrawOrder.Live<CanvasGroup>(go) is { BlocksRaycasts: false })
        {
            blocked = true;
        }
        if (!blocked)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled &&
                    graphic.Raycast(screen, camera))
                {
                    hit = go;
                    break;
                }
            }
        }
        if (DrawOrder.Live<RectMask>(go) is { } mask && !mask.ScreenRect(camera).Contains(screen))
        {
            return;
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], screen, camera, ref hit, blocked);
        }
    }
}
